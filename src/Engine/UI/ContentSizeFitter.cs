using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its rectangle to the text on the same object, along the axes asked, before each draw.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    protected internal override void LateUpdate() => Fit();

    /// <summary>Applies the fit now (layout otherwise follows at the end of the frame).</summary>
    public void Fit()
    {
        if (GetComponent<Text>() is not { } text)
        {
            return;
        }
        if (HorizontalFit == FitMode.PreferredSize)
        {
            text.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, text.PreferredWidth);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            text.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, text.PreferredHeight);
        }
    }
}
