/*
 * Exercises the UI controls through simulated touches, typed text and wheel steps, the way a
 * player would reach them. UiTest supplies the canvas, the builders Element and Add, and the input
 * helpers Frame, Tap, Drag and Typed. A test builds its control, calls Step once so that layout is
 * in place, then sends input and checks values, layout and the events raised. Input and the
 * selected object are static engine state, so the class runs in the "Engine" collection.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ControlTests : UiTest
{
    /// <summary>
    /// Elements placed at Vector2.Zero on the canvas are centred on this pointer position, so
    /// offsets from it are offsets within the control.
    /// </summary>
    private static readonly Vector2 Center = new(360, 640);

    [Fact]
    public void Slider_follows_press_and_drag_and_moves_its_fill_and_handle()
    {
        // The bar is 400 wide and reaches from -200 to 200 around the centre. A press at -100 is
        // 100 / 400 of the way, or 2.5 out of 10, and 100 gives 300 / 400, or 7.5.
        var rect = Element("slider", CanvasObject, Vector2.Zero, new Vector2(400, 40));
        Add<Image>(rect);
        var slider = Add<Slider>(rect);
        var fill = Element("fill", rect.SceneObject);
        var handle = Element("handle", rect.SceneObject, Vector2.Zero, new Vector2(20, 20));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Step();

        Frame(new Touch(0, Center + new Vector2(-100, 0), TouchPhase.Began));   // a quarter in
        Assert.Equal(2.5f, slider.Value, 3);
        Frame(new Touch(0, Center + new Vector2(100, 0), TouchPhase.Moved));
        Frame(new Touch(0, Center + new Vector2(500, 0), TouchPhase.Moved));    // past the end: clamped
        Frame(new Touch(0, Center + new Vector2(500, 0), TouchPhase.Ended));
        // The release at the clamped end changes nothing, so it raises no fourth event.
        Assert.Equal([2.5f, 7.5f, 10f], values);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);

        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(3.4f);
        Assert.Equal(3f, slider.Value);
        // 3.4 rounds to 3, and 3 out of 10 puts the handle's anchor at 0.3. The layout follows
        // even when listeners are not told.
        Assert.Equal(0.3f, handle.AnchorMin.X, 4);
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_graphic_only_when_on()
    {
        var rect = Element("toggle", CanvasObject, Vector2.Zero, new Vector2(60, 60));
        Add<Image>(rect);
        var toggle = Add<Toggle>(rect);
        var check = Add<Image>(Element("check", rect.SceneObject));
        // The check mark lies over the toggle and must not catch the tap meant for it.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Step();
        Assert.False(check.Enabled);
        Tap(Center);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Tap(Center);
        toggle.SetIsOnWithoutNotify(true);
        // The last change was made without notifying, so only the two taps are seen.
        Assert.Equal([true, false], seen);
    }

    /// <summary>
    /// Builds a field whose label and placeholder ignore raycasts, so a tap in the middle reaches
    /// the field itself.
    /// </summary>
    private (InputField Field, Text Label) MakeInput()
    {
        var rect = Element("input", CanvasObject, Vector2.Zero, new Vector2(400, 60));
        Add<Image>(rect);
        var field = Add<InputField>(rect);
        var label = Add<Text>(Element("text", rect.SceneObject, Vector2.Zero, new Vector2(380, 50)));
        label.RaycastTarget = false;
        var placeholder = Add<Text>(Element("placeholder", rect.SceneObject, Vector2.Zero, new Vector2(380, 50)));
        placeholder.Content = "Tìm bài hát...";
        placeholder.RaycastTarget = false;
        field.TextComponent = label;
        field.Placeholder = placeholder;
        Step();
        return (field, label);
    }

    [Fact]
    public void Input_field_types_Vietnamese_composed_or_not_and_backspace_removes_whole_letters()
    {
        var (field, label) = MakeInput();
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);

        Typed("abc");
        Assert.Equal("", field.Text);   // not focused yet
        Tap(Center);
        Assert.True(field.IsFocused);
        Assert.Equal(EventSystem.CurrentSelected, field.SceneObject);
        Typed("Việt");
        Typed(" Nam");
        Typed(" tie\u0302\u0301ng");      // letters followed by separate accent marks
        // The bare e and its two accent marks have merged into the one letter ế.
        Assert.Equal("Việt Nam tiếng", field.Text);
        Assert.Equal("Việt Nam tiếng", label.Content);
        // Three presses remove g, n and ế, the last one together with both of its accents.
        Typed("", Key.Backspace);
        Typed("", Key.Backspace);
        Typed("", Key.Backspace);
        Assert.Equal("Việt Nam ti", field.Text);
        Typed("\U0001F3B5");              // a surrogate pair goes in one piece and out in one piece
        Typed("", Key.Backspace);
        Assert.Equal("Việt Nam ti", field.Text);

        Tap(Center + new Vector2(0, 400));   // a press elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(["Việt Nam ti"], ended);
        // Looks for one entry only, so the test does not fix how many change events the typing
        // raises.
        Assert.Contains("Việt", changes);
    }

    /// <summary>
    /// A character here is what a reader sees as one: an e with two separate marks goes as a whole,
    /// and so does the note symbol made of two UTF-16 units. Empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("Việt", "Việ")]
    [InlineData("Vie\u0323\u0302", "Vi")]
    [InlineData("a\U0001F3B5", "a")]
    [InlineData("", "")]
    public void Backspace_removes_one_whole_character(string before, string after) =>
        Assert.Equal(after, InputField.RemoveLastCharacter(before));

    [Fact]
    public void Input_field_keeps_the_character_limit_and_ends_on_enter()
    {
        var (field, _) = MakeInput();
        field.CharacterLimit = 3;
        Tap(Center);
        Typed("Đường");
        // The limit cuts the typed text after three letters and does not refuse it as a whole.
        Assert.Equal("Đườ", field.Text);
        Typed("", Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Null(EventSystem.CurrentSelected);
    }

    /// <summary>
    /// The content hangs from the top edge of a view 400 high, with its pivot at the top, so
    /// AnchoredPosition.Y is the distance scrolled down. It runs from 0 to the content height less
    /// 400. Movement starts out clamped and without inertia, so the content follows the finger
    /// exactly; tests that need more switch it on.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) MakeScroll(float contentHeight)
    {
        var viewport = Element("view", CanvasObject, Vector2.Zero, new Vector2(400, 400));
        Add<Image>(viewport);
        Add<RectMask>(viewport);
        var scroll = Add<ScrollRect>(viewport);
        var content = Element("content", viewport.SceneObject);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        scroll.Content = content;
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        Step();
        return (scroll, content);
    }

    [Fact]
    public void Scroll_view_drags_wheels_and_reports_its_normalised_position()
    {
        var (scroll, content) = MakeScroll(1000);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        Drag(Center, Center + new Vector2(0, 150), steps: 15);
        // The drag starts once the finger has moved past the threshold.
        Assert.Equal(150 - EventSystem.DragThreshold, content.AnchoredPosition.Y, 1);
        Drag(Center, Center + new Vector2(0, 2000));   // clamped at the bottom end
        // 1000 of content less the 400 of the view leaves 600 to scroll.
        Assert.Equal(600, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The normalised position is 1 at the top and 0 at the bottom, so 0.5 is 300 down.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300, content.AnchoredPosition.Y, 1);
        Engine.Input.Input.SetFrame(new InputFrame { PointerPosition = Center, ScrollDelta = 1 });
        Step();
        // A positive wheel step moves towards the top and so lowers the offset.
        Assert.Equal(300 - scroll.ScrollSensitivity, content.AnchoredPosition.Y, 1);
        Assert.NotEmpty(reported);
    }

    [Fact]
    public void Elastic_scroll_springs_back_after_overscroll()
    {
        var (scroll, content) = MakeScroll(1000);
        scroll.MovementType = MovementType.Elastic;
        Frame(new Touch(0, Center, TouchPhase.Began));
        Frame(new Touch(0, Center + new Vector2(0, -10), TouchPhase.Moved));
        Frame(new Touch(0, Center + new Vector2(0, -210), TouchPhase.Moved));
        Assert.InRange(content.AnchoredPosition.Y, -190, -1);   // pulled past the top, less than the finger
        Frame(new Touch(0, Center + new Vector2(0, -210), TouchPhase.Ended));
        Step(60);
        // Compared to the nearest whole unit, since a spring may come to rest a tiny fraction
        // away.
        Assert.Equal(0, content.AnchoredPosition.Y, 0);
    }

    /// <summary>
    /// Clears the scroll delta after one step. Otherwise later Step calls would see the same frame
    /// again and keep turning the wheel.
    /// </summary>
    private void Wheel(float steps)
    {
        Engine.Input.Input.SetFrame(new InputFrame { PointerPosition = Center, ScrollDelta = steps });
        Step();
        Engine.Input.Input.SetFrame(new InputFrame { PointerPosition = Center });
    }

    [Fact]
    public void With_inertia_the_wheel_glides_its_distance_adds_up_and_stops_at_the_end()
    {
        var (scroll, content) = MakeScroll(1000);
        scroll.Inertia = true;
        scroll.VerticalNormalizedPosition = 0f;   // the bottom end: 600 down
        Wheel(1);
        Assert.InRange(content.AnchoredPosition.Y, 600 - scroll.ScrollSensitivity + 1, 599.9f);   // on its way, not there at once
        Step(120);
        Assert.Equal(600 - scroll.ScrollSensitivity, content.AnchoredPosition.Y, 0);
        // The second notch arrives while the first is still gliding. Its distance must be added to
        // what remains, which makes three notches in all from the bottom.
        Wheel(1);
        Wheel(1);
        Step(120);
        Assert.Equal(600 - (3 * scroll.ScrollSensitivity), content.AnchoredPosition.Y, 0);
        Wheel(-40);   // far past the bottom end
        Step(120);
        Assert.Equal(600, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flung_list_coasts_after_the_release_and_springs_back_from_its_end()
    {
        var (scroll, content) = MakeScroll(3000);
        scroll.Inertia = true;
        scroll.MovementType = MovementType.Elastic;
        // Six steps of 50 each give the content speed at release, which the coasting afterwards
        // lives on.
        Drag(Center, Center + new Vector2(0, 300), steps: 6);
        var released = content.AnchoredPosition.Y;
        Step(30);
        Assert.True(content.AnchoredPosition.Y > released + 50, "coasted from " + released + " to " + content.AnchoredPosition.Y);
        Step(300);
        // After 300 more steps the list must have come to rest, so ten further ones may not move
        // it.
        var resting = content.AnchoredPosition.Y;
        Step(10);
        Assert.Equal(resting, content.AnchoredPosition.Y, 1);

        scroll.VerticalNormalizedPosition = 0f;   // the bottom end, then flung on past it
        Drag(Center, Center + new Vector2(0, 300), steps: 6);
        Step(300);
        // The far end is 3000 - 400 = 2600. The fling runs past it and the elastic movement pulls
        // it back.
        Assert.Equal(2600, content.AnchoredPosition.Y, 0);
    }

    private sealed class RowCell : RecyclingListCell
    {
        /// <summary>
        /// Holds the data index last written into the cell, or -1 before the first use. Comparing
        /// it with DataIndex reveals a reused cell that still shows an old row.
        /// </summary>
        public int Shown { get; set; } = -1;
    }

    private sealed class Rows(RecyclingListCell template, int count) : IRecyclingListDataSource
    {
        public int Count { get; set; } = count;
        /// <summary>
        /// Records the rows in the order the list asks for them, which shows that rows out of view
        /// are never requested.
        /// </summary>
        public List<int> Requested { get; } = [];

        public int GetNumberOfCells(RecyclingListView list) => Count;

        /// <summary>
        /// The one half-height row shifts everything below it by 50, so an offset worked out as
        /// index times 100 would fail the tests.
        /// </summary>
        public float GetCellViewSize(RecyclingListView list, int dataIndex) => dataIndex == 3 ? 50 : 100;

        public RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
        {
            Requested.Add(dataIndex);
            // The list hands back a recycled cell or has the template's builder make one. A
            // recycled cell still carries its former row, so Shown must be set every time.
            var cell = (RowCell)list.GetCellView(template);
            cell.Shown = dataIndex;
            return cell;
        }
    }

    [Fact]
    public void Recycling_list_builds_only_rows_in_view_reuses_cells_and_jumps()
    {
        var (scroll, content) = MakeScroll(0);
        var list = scroll.SceneObject.AddComponent<RecyclingListView>();
        var built = 0;
        var templateObject = new SceneObject("template");
        templateObject.SetActive(false);
        var template = templateObject.AddComponent<RowCell>();
        template.Builder = () =>
        {
            built++;
            return new SceneObject("row").AddComponent<RowCell>();
        };
        var rows = new Rows(template, 1000);
        list.DataSource = rows;
        list.ReloadData();
        Assert.Equal(1000 * 100 - 50, content.SizeDelta.Y);
        // The rows start at 0, 100, 200, 300 and 350. Row 4 reaches from 350 to 450 and is cut by
        // the lower edge, while row 5 starts at 450, out of view.
        Assert.Equal([0, 1, 2, 3, 4], rows.Requested);   // 400 high: rows 0..4 (row 3 is half height)
        Assert.Equal(5, built);

        for (var i = 0; i < 20; i++)
        {
            Drag(Center, Center + new Vector2(0, 300));
        }
        Assert.True(list.StartDataIndex > 40);
        // A view can touch more rows than at the top: scrolled down by 60 it spans 60 to 460 and
        // meets rows 0 to 5, which takes a sixth cell.
        Assert.InRange(built, 5, 7);   // scrolling reuses cells instead of making new ones

        list.JumpToDataIndex(500);
        // The 500 rows above take 500 * 100 - 50 = 49950, because the half-height row is among
        // them.
        Assert.Equal(500 * 100 - 50, content.AnchoredPosition.Y, 1);
        Assert.Equal(500, list.StartDataIndex);
        Assert.Equal(500, ((RowCell)list.ActiveCells[0]).Shown);
        Assert.All(list.ActiveCells, c => Assert.Equal(c.DataIndex, ((RowCell)c).Shown));

        list.JumpToDataIndex(5000);                      // past the end: the last rows fill the view
        Assert.Equal(999, list.ActiveCells[^1].DataIndex);

        rows.Count = 2;
        list.ReloadData();
        // Two rows fill only 200 of the 400, so there is nothing to scroll and the old offset must
        // fall back to 0.
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(2, list.ActiveCells.Count);
        Assert.InRange(built, 5, 7);
    }

    [Fact]
    public void Dragging_a_list_over_a_button_scrolls_and_does_not_click_it_while_a_tap_does()
    {
        var (scroll, content) = MakeScroll(1000);
        var row = Element("row", content.SceneObject, new Vector2(0, -100), new Vector2(300, 150));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);   // 100 below the top of the view
        Add<Image>(row);
        var clicks = 0;
        Add<Button>(row).OnClick.AddListener(() => clicks++);
        Step();
        // The top of the view is 200 above the centre and the row's middle is 100 below that top,
        // so this point is the middle of the row.
        var onRow = Center + new Vector2(0, 100);
        Assert.Same(row.SceneObject, EventSystem.Raycast(onRow)!.SceneObject);
        // The press begins on the button, but once it turns into a drag the scroll view takes it
        // over and no click follows.
        Drag(onRow, onRow + new Vector2(0, 100));
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 50);
        // Brings the row back under the point, so the tap below hits the same button.
        scroll.VerticalNormalizedPosition = 1;
        Step();
        Tap(onRow);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Size_fitter_sizes_a_label_to_its_text()
    {
        var rect = Element("toast", CanvasObject, Vector2.Zero, new Vector2(300, 10));
        var label = Add<Text>(rect);
        label.FontSize = 20;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = Add<ContentSizeFitter>(rect);
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        label.Content = "Unlock song success!";
        Step();
        // The text has 20 characters, each measured as 10 wide at font size 20, which makes 200.
        // One line is 20 high.
        Assert.Equal(new Vector2(200, 20), rect.Size);
        label.Content = "";
        Step();
        Assert.Equal(0, rect.Size.X);
    }
}
