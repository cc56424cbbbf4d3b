/*
 * Follows text from markup to drawn runs: RichText strips the tags and splits the string into
 * segments, and the Text component wraps, aligns, sizes and draws them. Expected values rest on
 * simple test metrics, where a character is half the font size wide and a line as high as the font
 * size. Line counts and fitted sizes are read directly from the component, without drawing, while
 * positions and tints come from the texts that the renderer recorded on Draw.
 */
using System.Numerics;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.Engine.Tests.UI;

[Collection("Engine")]
public sealed class TextTests : UiTest
{
    private Text Label(string content, Vector2 size, int fontSize = 20)
    {
        var text = Add<Text>(Element("label", CanvasObject, Vector2.Zero, size));
        text.FontSize = fontSize;
        text.Content = content;
        return text;
    }

    /// <summary>
    /// A segment is a stretch of text with one style, so a closing tag starts a new one only if
    /// text follows. Tags that are unknown or have an unreadable value stay as literal characters
    /// and split nothing; empty input has no segments at all.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>Đỏ</color> thường", "Đỏ thường", 2)]
    [InlineData("<b>Đậm</b><size=40>To</size>", "ĐậmTo", 2)]
    [InlineData("<color=#00ff0080>nửa</color>", "nửa", 1)]
    [InlineData("a < b <unknown> <color=zzz>x", "a < b <unknown> <color=zzz>x", 1)]
    [InlineData("<i>nghiêng</i>", "nghiêng", 1)]
    [InlineData("", "", 0)]
    public void Rich_text_tags_are_taken_out_and_unknown_ones_stay(string input, string plain, int segments)
    {
        var rich = new RichText();
        rich.Parse(input, rich: true);
        Assert.Equal(plain, rich.Chars.ToString());
        Assert.Equal(segments, rich.Segments.Count);
    }

    [Fact]
    public void Colour_and_size_tags_reach_the_drawn_runs()
    {
        var text = Label("Điểm: <color=#ff000080><size=30>99</size></color>", new Vector2(600, 100));
        text.Color = Color.White;
        Draw();
        Assert.Equal(["Điểm: ", "99"], Renderer.Texts.ConvertAll(t => t.Text));
        Assert.Equal(30, Renderer.Texts[1].Size);
        // The last two hex digits of the tag are alpha: 80 is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), Renderer.Texts[1].Tint);
        // The larger run sits on the same baseline: its top is higher.
        Assert.True(Renderer.Texts[1].Position.Y < Renderer.Texts[0].Position.Y);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_aligns_each_line()
    {
        // Each character is 10 wide at size 20; the box fits 12.
        var text = Label("Bật mạng để tải bài hát mới", new Vector2(120, 200));
        text.Alignment = TextAnchor.UpperCenter;
        Draw();
        Assert.Equal(["Bật mạng để", "tải bài hát", "mới"], Renderer.Texts.ConvertAll(t => t.Text));
        // Left edge of the 120 wide box. The last line has 3 characters, 30 wide, so centring
        // leaves (120 - 30) / 2 = 45 before it.
        var left = 360 - 60;
        Assert.Equal(left + 5, Renderer.Texts[0].Position.X, 3);   // 11 characters: half a character in
        Assert.Equal(left + 45, Renderer.Texts[2].Position.X, 3);
        Assert.Equal(640 - 100, Renderer.Texts[0].Position.Y, 3);
        Assert.Equal(640 - 100 + 20, Renderer.Texts[1].Position.Y, 3);

        text.Alignment = TextAnchor.LowerRight;
        Draw();
        Assert.Equal(360 + 60 - 30, Renderer.Texts[2].Position.X, 3);
        // The bottom of the block now rests on the box's lower edge at 740, so the last 20 high
        // line starts at 720.
        Assert.Equal(640 + 100 - 20, Renderer.Texts[2].Position.Y, 3);
    }

    [Fact]
    public void Truncate_keeps_the_lines_that_fit_and_overflow_keeps_all()
    {
        // Four characters fit across, so each of the five words takes its own line, and a height
        // of 45 holds two whole lines of 20. Without wrapping, the 18 characters need 180.
        var text = Label("một hai ba bốn năm", new Vector2(40, 45));
        Assert.Equal(2, text.LineCount);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(5, text.LineCount);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, text.LineCount);
        Assert.Equal(180, text.PreferredWidth, 3);
    }

    /// <summary>
    /// At 25 the long sentence breaks into two lines exactly 50 high; 26 would need 52. In the 100
    /// x 100 box, 28 lets seven characters fit in 98, giving three lines, while 29 breaks the pairs
    /// of words apart and needs five. The first row stops at the maximum of 40, and the last falls
    /// back to the minimum of 10 though the text still does not fit.
    /// </summary>
    [Theory]
    [InlineData("Ngắn", 200, 50, 40)]
    [InlineData("Một câu dài hơn nhiều", 200, 50, 25)]
    [InlineData("Một câu dài hơn nhiều", 100, 100, 28)]
    [InlineData("Rất rất rất rất rất rất rất rất rất dài", 50, 20, 10)]
    public void Best_fit_picks_the_largest_size_that_fits(string content, float width, float height, int expected)
    {
        var text = Label(content, new Vector2(width, height));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 40;
        Assert.Equal(expected, text.RenderedSize);
    }

    [Fact]
    public void Layout_is_rebuilt_when_the_rectangle_changes_size()
    {
        var text = Label("một hai ba", new Vector2(300, 100));
        // Reading the count first makes sure a layout exists, so the narrower box has to replace
        // it and not just build the first one.
        Assert.Equal(1, text.LineCount);
        text.RectTransform.SizeDelta = new Vector2(50, 100);
        Assert.Equal(3, text.LineCount);
    }

    [Fact]
    public void Content_set_from_a_reused_buffer_is_copied_drawn_and_read_back()
    {
        var text = Label("cũ", new Vector2(600, 100));
        var buffer = "Điểm: <b>12</b>".ToCharArray();
        text.SetContent(buffer);
        // The label keeps its own copy: writing the buffer again changes nothing until set again.
        "Điểm: <b>99</b>".CopyTo(buffer);
        Draw();
        Assert.Equal(["Điểm: ", "12"], Renderer.Texts.ConvertAll(t => t.Text));
        // Content gives back the markup as it was set, whereas PlainText below is without tags.
        Assert.Equal("Điểm: <b>12</b>", text.Content);

        // The first six characters end after the space, so the tag and digits behind them in the
        // buffer must not be read.
        text.SetContent(buffer.AsSpan(0, 6));
        Assert.Equal("Điểm: ", text.PlainText);
        text.Content = "Điểm: ";
        text.SetContent("");
        Draw();
        Assert.Equal("", text.Content);
        Assert.Empty(Renderer.Texts);
    }
    [Fact]
    public void A_label_set_from_a_buffer_lays_out_a_few_more_characters_without_allocating()
    {
        // Just under the parser's first buffer, and then just over it, as a score line gaining digits.
        var line = new string('x', 50) + " Score:" + new string('9', 9);
        var text = Label("", new Vector2(4000, 100));
        text.SetContent(line.AsSpan(0, line.Length - 6));
        // Lays out and draws the shorter, 60 character line first, so one-time allocations happen
        // before the counter is read.
        Draw();
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.SetContent(line);
        // Reading the line count forces the layout inside the measured stretch. The counter is
        // checked before the other assertions, since PlainText may allocate a string of its own.
        var lines = text.LineCount;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, lines);
        Assert.Equal(line, text.PlainText);
    }
}
