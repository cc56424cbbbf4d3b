/*
 * Checks how interface elements fit the screen: the canvas scale match, safe-area anchors, and the
 * UIHelper functions that place, size and instantiate objects. The pure calculations, MatchFor and
 * SafeAreaAnchors, are tested with fixed numbers first, and their results then serve as the
 * expected values for the components. Canvas helpers enter a static registry when they wake and
 * leave it when destroyed, so the order in which the tests create them counts.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

[Collection("Game")]
public sealed class CanvasFittingTests : HeadlessTest
{
    /// <summary>
    /// Taken from a new modifier, so the tests follow the component's own default size.
    /// </summary>
    private static readonly Vector2 Reference = new CanvasScaleMatchModifier().referenceSize;

    /// <summary>
    /// The result is 0 or 1, never a blend, in these cases. 1536 by 2048 has a height of 1.33
    /// widths, less than 16/9 = 1.78, and matches the height; 720 by 1280 is exactly 9:16 and still
    /// matches the width. A size of zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(1280, 1024, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(450, 800, 0f)]
    [InlineData(0, 0, 0f)]
    public void Screens_shorter_than_nine_by_sixteen_match_the_height(int width, int height, float match) =>
        Assert.Equal(match, CanvasScaleMatchModifier.MatchFor(new Vector2(width, height), Reference));

    [Fact]
    public void The_scaler_is_set_once_when_the_modifier_wakes()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        // 0.5 is neither of the two possible results, so the check below proves that the modifier
        // wrote the value. The scaler must be there before the modifier, which sets it on waking.
        scaler.MatchWidthOrHeight = 0.5f;
        var modifier = canvas.AddComponent<CanvasScaleMatchModifier>();
        var window = CanvasScaleMatchModifier.GetScreenSize();
        Assert.Equal(CanvasScaleMatchModifier.MatchFor(window, Reference), scaler.MatchWidthOrHeight);
        Assert.Equal(window.X, modifier.lastWidth);
    }

    [Fact]
    public void A_safe_area_maps_to_anchors_and_a_zero_size_canvas_is_skipped()
    {
        // The lower anchor is 80 / 2340 = 0.0342 and the upper (80 + 2200) / 2340 = 0.9744. The
        // area spans the full width, hence 0 and 1 across.
        var anchors = CanvasHelper.SafeAreaAnchors(new RectF(0, 80, 1080, 2200), new Vector2(1080, 2340))!.Value;
        Assert.Equal(0f, anchors.Min.X);
        Assert.Equal(0.0342f, anchors.Min.Y, 0.0001f);
        Assert.Equal(1f, anchors.Max.X);
        Assert.Equal(0.9744f, anchors.Max.Y, 0.0001f);
        Assert.Null(CanvasHelper.SafeAreaAnchors(new RectF(0, 0, 100, 100), Vector2.Zero));
        // One side of zero is enough to give null, as the anchors are found by dividing by both.
        Assert.Null(CanvasHelper.SafeAreaAnchors(new RectF(0, 0, 100, 100), new Vector2(720, 0)));
    }

    [Fact]
    public void Helpers_register_in_order_fit_their_safe_area_child_and_leave_the_registry_when_destroyed()
    {
        var first = Canvas("First", withSafeArea: false);
        var second = Canvas("Second", withSafeArea: true);
        Step();
        Assert.Equal([first, second], CanvasHelper.helpers);
        Assert.True(CanvasHelper.screenStateInitialized);
        Assert.False(CanvasHelper.isLandscape);
        // A helper without a safe-area child is registered all the same, but has no rectangle to
        // fit.
        Assert.Null(first.safeAreaRect);
        var safe = second.safeAreaRect!;
        // Worked out from the current screen; the child began with a lower anchor of 0.2, so
        // equality shows that it was fitted.
        var expected = CanvasHelper.SafeAreaAnchors(Screen.SafeArea, new Vector2(Screen.Width, Screen.Height))!.Value;
        Assert.Equal(expected.Min, safe.AnchorMin);
        Assert.Equal(expected.Max, safe.AnchorMax);
        Assert.Equal(new Vector2(Screen.Width, Screen.Height), CanvasHelper.GetCanvasSize());
        // The first helper has no safe area, so the size comes from the second.
        Assert.Equal(safe.Size, CanvasHelper.GetSafeAreaSize());

        // Destroyed at once and not at the end of the frame, so the registry can be checked
        // without a step.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Equal([second], CanvasHelper.helpers);
    }

    [Fact]
    public void Placing_an_object_zeroes_the_size_only_of_a_stretched_rectangle()
    {
        var parent = new SceneObject("Parent");
        parent.AddComponent<Canvas>();
        var stretched = new SceneObject("Stretched").AddComponent<RectTransform>().Stretch();
        // On a stretched rectangle this means 40 larger than the parent, so zero makes it fill the
        // parent exactly. On the fixed one below it is the size itself, and zero would make the
        // object vanish.
        stretched.SizeDelta = new Vector2(40, 40);
        var fixedSize = new SceneObject("Fixed").AddComponent<RectTransform>();
        fixedSize.SizeDelta = new Vector2(40, 40);

        UIHelper.placeObject(stretched.SceneObject, new Vector3(5, 6, 0), Vector3.One, parent.Transform, false);
        UIHelper.placeObject(fixedSize.SceneObject, new Vector3(5, 6, 0), new Vector3(2), parent.Transform, false);
        Assert.Equal(Vector2.Zero, stretched.SizeDelta);
        Assert.Equal(new Vector2(40, 40), fixedSize.SizeDelta);
        Assert.Equal(new Vector2(5, 6), fixedSize.AnchoredPosition);
        Assert.Equal(new Vector3(2), fixedSize.Transform.LocalScale);
        Assert.Same(parent.Transform, fixedSize.Transform.Parent);
    }

    [Fact]
    public void Fitting_an_image_keeps_its_width_and_takes_the_sprites_shape_and_skips_without_a_sprite()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rect = UiWidgets.Rect(canvas, "Image", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 40));
        var image = rect.SceneObject.AddComponent<Image>();
        // Without a sprite there is no shape to follow, so the size must stay as it is.
        UIHelper.fitImageToSprite(image);
        Assert.Equal(new Vector2(300, 40), rect.Size);

        image.Sprite = new Sprite(new Texture("none.png", 200, 100), new RectF(0, 0, 200, 100), new Vector2(0.5f));
        UIHelper.fitImageToSprite(image);
        // The width of 300 is kept and the height becomes 300 * 100 / 200 = 150.
        Assert.Equal(new Vector2(300, 150), rect.Size);
    }

    [Fact]
    public void Instantiating_at_a_place_gives_the_asked_component_of_a_new_object_under_the_parent()
    {
        Engine.Prefabs.Templates.Register("test/ui-piece", parent =>
        {
            // The piece is built at (40, 40), so the zero position expected further down proves
            // that instantiateAt sets the place itself.
            var rect = UiWidgets.Rect(parent ?? new SceneObject("Loose"), "Piece", new Vector2(0.5f), new Vector2(40, 40), new Vector2(100, 50));
            rect.SceneObject.AddComponent<Image>();
            return rect.SceneObject;
        });
        // Registering and loading this template succeed; its builder throws only when an instance
        // is made.
        Engine.Prefabs.Templates.Register("test/broken-piece", _ => throw new InvalidOperationException("no piece"));
        var template = Engine.Prefabs.Templates.Load("test/ui-piece")!;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();

        // The three overloads in turn: no place, a place, and a place with a scale. What is left
        // out becomes position zero and scale one.
        var atOrigin = UIHelper.instantiateAt<Image>(template, canvas.Transform, false)!;
        var placed = UIHelper.instantiateAt<Image>(template, new Vector3(5, 6, 0), canvas.Transform, false)!;
        var scaled = UIHelper.instantiateAt<Image>(template, new Vector3(5, 6, 0), new Vector3(2, 2, 1), canvas.Transform, false)!;

        Assert.NotSame(atOrigin.SceneObject, placed.SceneObject);
        Assert.All([atOrigin, placed, scaled], i => Assert.Same(canvas.Transform, i.Transform.Parent));
        Assert.Equal((Vector2.Zero, Vector3.One), (atOrigin.RectTransform.AnchoredPosition, atOrigin.Transform.LocalScale));
        Assert.Equal((new Vector2(5, 6), Vector3.One), (placed.RectTransform.AnchoredPosition, placed.Transform.LocalScale));
        Assert.Equal((new Vector2(5, 6), new Vector3(2, 2, 1)), (scaled.RectTransform.AnchoredPosition, scaled.Transform.LocalScale));
        Assert.Equal(new Vector2(100, 50), scaled.RectTransform.Size);
        // The piece has an Image but no Text, so the asked component is not found and the result
        // is null. A builder that throws also ends in null, and the exception does not reach the
        // caller.
        Assert.Null(UIHelper.instantiateAt<Text>(template, canvas.Transform, false));
        Assert.Null(UIHelper.instantiateAt<Image>(Engine.Prefabs.Templates.Load("test/broken-piece")!, canvas.Transform, false));
    }

    [Fact]
    public void The_sample_cell_shows_the_text_of_the_last_record_it_was_given()
    {
        var cell = new SceneObject("Cell").AddComponent<AnimalCellView>();
        // A view without a text element must accept a record without throwing.
        new AnimalCellView().SetData(new AnimalCellData("no text view: nothing to show"));
        cell.animalNameText = UiWidgets.Rect(cell.SceneObject, "Name", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40)).SceneObject.AddComponent<Text>();
        cell.SetData(new AnimalCellData("Mèo"));
        cell.SetData(new AnimalCellData("Voi"));
        Assert.Equal("Voi", cell.animalNameText.Content);
    }

    /// <summary>
    /// Builds a canvas with a helper while waking is held back, so that the helper wakes only once
    /// the canvas and its safe-area child are complete. The child gets a lower anchor of 0.2, which
    /// the fitting has to replace.
    /// </summary>
    private static CanvasHelper Canvas(string name, bool withSafeArea)
    {
        using (Runtime.Current!.DeferWake())
        {
            var canvas = new SceneObject(name);
            canvas.AddComponent<Canvas>();
            if (withSafeArea)
            {
                UiWidgets.Fill(canvas, CanvasHelper.SafeAreaName).AnchorMin = new Vector2(0.2f);
            }
            return canvas.AddComponent<CanvasHelper>();
        }
    }
}
