/*
 * Feeds touches to the UI frame by frame and looks at who received them. The touch tests build
 * their elements, call Step once before the first touch, then use Tap for a whole press and
 * release, or Frame to place single touch phases. Clicks are collected in lists, so an assertion
 * covers both who was hit and in what order, and an empty list means that nobody was. UiEvent is
 * also tested alone, with no touches.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.UI;

[Collection("Engine")]
public sealed class PointerTests : UiTest
{
    /// <summary>
    /// Middle of the 720 x 1280 screen, where an element at position zero has its own centre.
    /// </summary>
    private static readonly Vector2 Center = new(360, 640);

    /// <summary>
    /// Writes the three callbacks into one list, so their relative order can be asserted and not
    /// just their number.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = [];
        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }

    /// <summary>
    /// Makes a 200 x 100 button that adds its own name to the list shared by the test. No graphic
    /// is assigned to the button, yet the click test reads TargetGraphic, so it relies on the Image
    /// placed on the same element.
    /// </summary>
    private Button MakeButton(string name, SceneObject parent, Vector2 at, List<string> clicks)
    {
        var rect = Element(name, parent, at, new Vector2(200, 100));
        Add<Image>(rect);
        var button = Add<Button>(rect);
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void Press_goes_to_the_topmost_element_child_over_parent_and_later_sibling_over_earlier()
    {
        var clicks = new List<string>();
        MakeButton("first", CanvasObject, Vector2.Zero, clicks);
        // The first button spans x 260 to 460 and the second 310 to 510. The tap at 410 therefore
        // hits both and the label, while the one at 280 hits only the first.
        var second = MakeButton("second", CanvasObject, new Vector2(50, 0), clicks);
        var label = Element("label", second.SceneObject, Vector2.Zero, new Vector2(50, 50));
        Add<Text>(label).Content = "OK";
        Step();

        Tap(Center + new Vector2(50, 0));    // the label: its button above takes it
        Tap(Center + new Vector2(-80, 0));   // only the first lies there
        Assert.Equal(["second", "first"], clicks);
    }

    [Fact]
    public void Canvas_of_higher_sorting_order_takes_the_pointer_and_a_group_that_does_not_block_passes_it_down()
    {
        var clicks = new List<string>();
        MakeButton("below", CanvasObject, Vector2.Zero, clicks);
        // A separate root object with its own canvas, so the sorting order decides here and not
        // the place in one hierarchy.
        var overlayObject = new SceneObject("Overlay");
        overlayObject.AddComponent<Canvas>().SortingOrder = 10;
        var group = overlayObject.AddComponent<CanvasGroup>();
        MakeButton("above", overlayObject, Vector2.Zero, clicks);
        Step();

        Tap(Center);
        group.BlocksRaycasts = false;
        Tap(Center);
        group.BlocksRaycasts = true;
        // The group blocks the pointer again but its button may not react, so the third tap is
        // swallowed: it reaches neither button, and three taps leave two names.
        group.Interactable = false;
        Tap(Center);
        Assert.Equal(["above", "below"], clicks);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_button()
    {
        var clicks = new List<string>();
        var button = MakeButton("ok", CanvasObject, Vector2.Zero, clicks);
        Step();

        Frame(new Touch(0, Center, TouchPhase.Began));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, button.TargetGraphic!.StateTint);
        // The button reaches 50 up from its centre, so 300 is well outside. The two gestures that
        // follow each have one half of a click, which must not add up to one.
        Frame(new Touch(0, Center + new Vector2(0, 300), TouchPhase.Ended));   // released outside
        Frame(new Touch(0, Center + new Vector2(0, 300), TouchPhase.Began));   // pressed outside
        Frame(new Touch(0, Center, TouchPhase.Ended));                         // released inside
        Assert.Empty(clicks);
        Assert.Equal(button.HighlightedColor, button.TargetGraphic.StateTint);   // the pointer rests on it
        // Moving the pointer off the button, with no press involved, is enough to bring back the
        // normal tint.
        Frame(new Touch(0, Center + new Vector2(0, 300), TouchPhase.Stationary));
        Assert.Equal(button.NormalColor, button.TargetGraphic.StateTint);

        button.Interactable = false;
        Tap(Center);
        Assert.Empty(clicks);
        button.Interactable = true;
        Tap(Center);
        Assert.Equal(["ok"], clicks);
    }

    /// <summary>
    /// The threshold lies somewhere between 6 and 40. The button reaches 100 to each side, so the
    /// 40 swipe never leaves it: the distance cancels the click, not the exit. The last row shows
    /// that coming back does not undo this.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, true)]
    [InlineData(new[] { 6f }, true)]                   // a trembling finger still clicks
    [InlineData(new[] { 40f }, false)]                 // a swipe across the button does not
    [InlineData(new[] { 40f, 0f }, false)]             // nor one that comes back before the release
    public void A_press_that_wanders_past_the_threshold_is_no_click_even_with_nothing_to_drag(float[] path, bool clicks)
    {
        var clicked = new List<string>();
        MakeButton("wide", CanvasObject, Vector2.Zero, clicked);
        Step();
        Frame(new Touch(0, Center, TouchPhase.Began));
        foreach (var x in path)
        {
            Frame(new Touch(0, Center + new Vector2(x, 0), TouchPhase.Moved));
        }
        // The release repeats the last position of the path, so it adds no movement of its own.
        Frame(new Touch(0, Center + new Vector2(path[^1], 0), TouchPhase.Ended));
        Assert.Equal(clicks ? ["wide"] : [], clicked);
    }

    [Fact]
    public void Listeners_run_in_order_and_a_failing_one_does_not_stop_the_rest()
    {
        var calls = new List<int>();
        var ev = new UiEvent();
        ev.AddListener(() => calls.Add(1));
        ev.AddListener(() => throw new InvalidOperationException("boom"));
        // Kept in a variable because removal needs the same delegate; a second lambda with the
        // same body would not be equal to it.
        Action third = () => calls.Add(3);
        ev.AddListener(third);
        ev.Invoke();
        ev.RemoveListener(third);
        ev.Invoke();
        // The first Invoke adds 1 and 3 around the exception, the second only 1. The exception
        // does not reach the caller but appears in the log as an error.
        Assert.Equal([1, 3, 1], calls);
        Assert.True(Logs.Contains(Logging.LogLevel.Error, "boom"));
    }

    [Fact]
    public void Game_components_receive_down_up_and_click_and_the_mask_hides_what_lies_outside_it()
    {
        var viewport = Element("viewport", CanvasObject, Vector2.Zero, new Vector2(200, 200));
        Add<RectMask>(viewport);
        // The content covers y 540 to 1040 and the mask only 540 to 740. The second tap, at 840,
        // is on the content but cut off by the mask, so just one down, up and click are recorded.
        var inside = Element("content", viewport.SceneObject, new Vector2(0, 150), new Vector2(200, 500));
        Add<Image>(inside).Color = Color.Red;
        var recorder = Add<Recorder>(inside);
        Step();

        Tap(Center);
        Tap(Center + new Vector2(0, 200));   // on the content, but outside the mask
        Assert.Equal(["down", "up", "click"], recorder.Events);
        Draw();
        Assert.Equal(["clip", "rect", "unclip"], Renderer.Calls);
    }

    [Fact]
    public void Lane_key_touches_do_not_reach_the_interface()
    {
        var clicks = new List<string>();
        MakeButton("pause", CanvasObject, Vector2.Zero, clicks);
        Step();
        // The same gesture on the same spot as an ordinary tap, but with touch id 10, which
        // belongs to a lane key.
        Frame(new Touch(10, Center, TouchPhase.Began));
        Frame(new Touch(10, Center, TouchPhase.Ended));
        Assert.Empty(clicks);
        // Proves that the button does lie under the point, so the empty list above comes from the
        // touch id and not from a miss.
        Assert.True(EventSystem.IsPointerOverElement(Center));
    }
}
