using System.Numerics;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiTweenTests : UiTest
{
    [Fact]
    public void Fades_fills_and_anchored_moves_reach_their_ends_and_stop_with_the_object()
    {
        var rect = Element("panel", CanvasObject, new Vector2(0, -400));
        var group = Add<CanvasGroup>(rect);
        var image = Add<Image>(rect);
        image.Type = ImageType.Filled;
        group.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        image.FillTo(0.25f, 0.5f);
        rect.AnchorMoveYTo(-350, 2.5f).SetEase(Ease.OutQuad);
        Step(15);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Step(30);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.InRange(rect.AnchoredPosition.Y, -390, -351);

        Assert.Equal(1, Tween.KillAll(rect.SceneObject));
        var y = rect.AnchoredPosition.Y;
        Step(10);
        Assert.Equal(y, rect.AnchoredPosition.Y);
    }
}
