/*
 * Checks the dialogue box from raw text to closing: how a line is parsed, typed out, advanced by
 * taps and ended with a callback. Most tests write a text resource, build a box, call Load and
 * then step frames, reading the view, the portraits and endCount. Typing runs on simulated time,
 * so each wait is sized against 0.05 seconds per character. The assets folder is static state
 * replaced for the length of a test, which is why the class sits in the "Game" collection, whose
 * tests do not run in parallel with each other.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.UI;

/// <summary>The dialogue box on small texts of its own: the line format, typing, tap steps and closing.</summary>
[Collection("Game")]
public sealed class DialogTests : HeadlessTest
{
    /// <summary>
    /// A field initialiser runs before the base constructor, so the assets folder is already
    /// replaced when HeadlessTest sets itself up.
    /// </summary>
    private readonly FixtureTexts texts = new();
    /// <summary>
    /// Counts runs of the end callback. xUnit builds a new instance for each test case, so it
    /// starts at zero every time.
    /// </summary>
    private int endCount;

    protected override void Dispose(bool disposing)
    {
        // The game's assets folder is put back and the temporary one deleted before the base class
        // tears down.
        texts.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Columns are the raw line, whether it parses, and the expected speaker and text, both empty
    /// on failure. In "#op:a:b" the first character goes, "op" runs up to the next colon and the
    /// rest is text. "::x" and "::empty speaker" differ only in what follows the second colon: the
    /// one-letter text is left out, the longer one is kept with an empty speaker.
    /// </summary>
    public static TheoryData<string, bool, string, string> Lines => new()
    {
        { ":player:Hello", true, "player", "Hello" },
        // The leading character is dropped whatever it is; the text keeps its colons, tags and carriage return.
        { "#op:a:b <b>c</b>\r", true, "op", "a:b <b>c</b>\r" },
        { "::x", false, "", "" },
        { ":ab", false, "", "" },
        { ":no second colon", false, "", "" },
        { "::empty speaker", true, "", "empty speaker" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_gives_its_speaker_and_text_or_is_left_out(string line, bool shown, string speaker, string text)
    {
        Assert.Equal(shown, DialogText.TryParse(line, out var s, out var t));
        Assert.Equal(speaker, s);
        Assert.Equal(text, t);
    }

    /// <summary>
    /// A carriage return stays on its piece, and a line feed at the end yields one more, empty
    /// piece. The box therefore has to cope with an empty last line, which the tap test below
    /// relies on.
    /// </summary>
    [Fact]
    public void Lines_split_on_line_feeds_alone()
    {
        Assert.Equal([":a:x\r", ":b:y", ""], DialogText.SplitLines(":a:x\r\n:b:y\n"));
    }

    [Fact]
    public void Taps_complete_the_typing_then_advance_and_the_last_closes_the_box_running_its_end_once()
    {
        texts.Write("fixture", ":player:Hello world\n:op:Bye\n");
        var dialog = Box(named: false, "fixture");
        var view = dialog.textView!;
        // The empty name leaves the box to take its text from the key "fixture". Load shows the
        // first line at once, so the checks that follow need no step.
        dialog.Load("", () => endCount++);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.True(dialog.playerPortrait!.ActiveSelf);
        Assert.False(dialog.otherPortrait!.ActiveSelf);
        Assert.True(Talking(dialog.playerPortrait));

        // Eleven characters take 0.55 s: part of the line shows after 0.3 s, with the voice still looping.
        StepSeconds(0.3f);
        Assert.True(dialog.IsTyping);
        // At 0.05 seconds a character about six should show; the range of 3 to 9 leaves room for
        // frame rounding.
        Assert.InRange(Shown(view).Length, 3, 9);
        Assert.StartsWith(Shown(view), "Hello world");
        Assert.True(Tween.IsTweening(view));

        // A tap during typing only completes the line: the whole text shows, and the tween and the
        // portrait's animation stop, but the speaker does not change yet.
        PressSpace();
        Assert.Equal("Hello world", Shown(view));
        Assert.False(dialog.IsTyping);
        Assert.False(Tween.IsTweening(view));
        Assert.False(Talking(dialog.playerPortrait));

        // With the line complete, the next tap advances. It comes from the pointer this time,
        // which must work just as the key does. The speaker "op" brings up the other portrait.
        TapScreen();
        Assert.True(dialog.otherPortrait.ActiveSelf);
        Assert.False(dialog.playerPortrait.ActiveSelf);
        Assert.True(dialog.IsTyping);
        PressSpace();
        Assert.Equal("Bye", Shown(view));
        Assert.True(dialog.SceneObject.ActiveSelf);
        // Completing the last line is not the end: the callback waits for the tap that closes the
        // box.
        Assert.Equal(0, endCount);

        // The empty piece after the last line feed is skipped and the box closes.
        Key(Engine.Input.Key.Enter);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1, endCount);
        // A closed box must ignore input, or the caller would be sent on twice.
        TapScreen();
        Assert.Equal(1, endCount);
    }

    [Fact]
    public void A_line_finishes_typing_on_its_own_with_its_rich_text_tags_whole_meanwhile()
    {
        texts.Write("fixture", ":op:Xin <color=#FF0000>chào</color> bạn");
        var dialog = Box(named: false, "fixture");
        var view = dialog.textView!;
        var seen = new List<string>();
        dialog.Load("", null);
        // The whole text counts, tags too: 35 characters take 1.75 s.
        for (var i = 0; i < 120; i++)
        {
            Step();
            seen.Add(Shown(view));
            // The view holds the full text from the first frame on and only the count of visible
            // characters grows, so a tag is never cut in half.
            Assert.Equal("Xin <color=#FF0000>chào</color> bạn", view.Content);
        }
        // Six plain characters stop inside the coloured word, which shows that partial text
        // appears without pieces of a tag.
        Assert.Contains("Xin ch", seen);
        Assert.Equal("Xin chào bạn", Shown(view));
        Assert.False(dialog.IsTyping);
        // A tap while the last line is up closes the box at once (no line feed at the end).
        PressSpace();
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With named portraits, playerPortrait is not fixed: it follows the portrait whose name equals
    /// the speaker, so it is "partner" first and "player" at the end. The match is case-sensitive,
    /// so "PLAYER" leaves both hidden.
    /// </summary>
    [Fact]
    public void Named_portraits_show_the_one_whose_name_is_the_speaker_and_an_upper_case_id_shows_none()
    {
        texts.Write("fixture", ":partner:Một\n:PLAYER:Hai\n:player:Ba\n");
        var dialog = Box(named: true, "fixture");
        var byName = dialog.portraits.ToDictionary(p => p.Name);
        dialog.Load("", null);
        Assert.True(byName["partner"].ActiveSelf);
        Assert.False(byName["player"].ActiveSelf);
        Assert.Same(byName["partner"], dialog.playerPortrait);

        // Two presses per line: the first completes the typing, the second moves on.
        PressSpace();
        PressSpace();
        Assert.All(dialog.portraits, p => Assert.False(p.ActiveSelf));

        PressSpace();
        PressSpace();
        Assert.True(byName["player"].ActiveSelf);
        Assert.Same(byName["player"], dialog.playerPortrait);
    }

    [Fact]
    public void A_text_path_comes_from_the_key_or_else_from_the_name_and_a_missing_one_falls_back_or_goes_on()
    {
        texts.Write("keyed", ":op:from the key");
        texts.Write("named", ":op:from the name");
        var keyed = Box(named: false, "keyed");
        // Both resources exist here, so the result shows that the box's own key wins over the name
        // given to Load. The name is a full resource path, while the key gets "maps/" put before
        // it.
        keyed.Load("maps/named", null);
        Assert.Equal("from the key", TypedLine(keyed));

        // An empty key is what makes the name count.
        var named = Box(named: false, "");
        named.Load("maps/named", null);
        Assert.Equal("from the name", TypedLine(named));

        var fallback = Box(named: false, "missing");
        // The fallback is raw dialogue text in the same line format, so it needs its speaker
        // prefix too.
        fallback.fallbackText = ":op:fallback";
        fallback.Load("", null);
        Assert.Equal("fallback", TypedLine(fallback));

        // No text and no fallback: the box stays hidden and the caller still goes on, once.
        var missing = Box(named: false, "missing");
        missing.Load("", () => endCount++);
        Step();
        Assert.False(missing.SceneObject.ActiveSelf);
        Assert.Equal(1, endCount);
        Assert.True(Logs.Contains(LogLevel.Error, "Error load text assets maps/missing"));
    }

    [Fact]
    public void A_preloaded_text_is_shown_as_it_was_read_and_another_name_is_read_when_shown()
    {
        texts.Write("early", ":op:read ahead");
        var dialog = Box(named: false, "");
        dialog.Preload("maps/early");
        // Preloading reads the text but leaves the view empty until Load.
        Assert.Equal("", dialog.textView!.Content);
        // Overwriting the file after the preload tells the two cases apart: "read ahead" can only
        // come from the text kept by Preload.
        texts.Write("early", ":op:changed since");
        texts.Write("other", ":op:read now");

        dialog.Load("maps/early", null);
        Assert.Equal("read ahead", TypedLine(dialog));

        var other = Box(named: false, "");
        // A preload of one name must not be served for another; Load reads "maps/other" itself.
        other.Preload("maps/early");
        other.Load("maps/other", null);
        Assert.Equal("read now", TypedLine(other));
    }

    [Fact]
    public void The_lines_of_a_preloaded_text_are_laid_out_ahead_so_showing_them_allocates_no_room()
    {
        var longLine = string.Join(' ', Enumerable.Repeat("một câu dài", 12));
        texts.Write("long", ":op:ngắn\n:player:" + longLine + "\n");
        var dialog = Box(named: false, "");
        dialog.Preload("maps/long");
        var view = dialog.textView!;

        // The counter covers this thread only, so work on other threads cannot disturb it.
        // LineCount is read before the second reading, which brings the wrapping of the
        // 143-character line into the measure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        view.Content = longLine;
        var lines = view.LineCount;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the test itself: a text that fitted on one line would not exercise the room kept
        // for wrapped lines.
        Assert.True(lines > 1, "the line should wrap");
    }

    [Fact]
    public void A_text_without_a_line_to_show_closes_at_once_and_stays_hidden()
    {
        // The pieces are "ab", "", ":x" and "", none of which has a speaker and a text. The box
        // must skip them all and still run the callback, or the caller would wait forever.
        texts.Write("empty", "ab\n\n:x\n");
        var dialog = Box(named: false, "empty");
        dialog.Load("", () => endCount++);
        Step();
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1, endCount);
    }

    [Fact]
    public void A_long_line_without_a_speaker_is_skipped_with_a_warning()
    {
        texts.Write("odd", "no speaker on this line\n:op:shown");
        var dialog = Box(named: false, "odd");
        dialog.Load("", null);
        Assert.Equal("shown", TypedLine(dialog));
        // The warning quotes the skipped line, so a faulty text can be found from the log.
        Assert.True(Logs.Contains(LogLevel.Warning, "no speaker on this line"));
    }

    [Fact]
    public void Hiding_the_box_closes_it_once_and_showing_it_again_does_not_rerun_the_end()
    {
        texts.Write("fixture", ":op:one\n:op:two\n");
        var dialog = Box(named: false, "fixture");
        dialog.Load("", () => endCount++);
        Step();
        // Deactivating the object from outside counts as closing: the callback runs and the typing
        // tween ends, although a second line was still waiting.
        dialog.SceneObject.SetActive(false);
        Assert.Equal(1, endCount);
        Assert.False(Tween.IsTweening(dialog.textView!));
        // The callback is spent after the first close, so neither a second hide nor destroying the
        // object may run it again.
        dialog.SceneObject.SetActive(true);
        dialog.SceneObject.SetActive(false);
        SceneObject.Destroy(dialog.SceneObject);
        Step();
        Assert.Equal(1, endCount);
    }

    [Fact]
    public void A_random_line_shows_one_of_the_lines_and_the_next_tap_closes()
    {
        var lines = Enumerable.Range(0, 10).Select(i => ":op:line " + i).ToArray();
        texts.Write("many", string.Join("\n", lines));
        // The pick is random, so the assertions hold for whichever line is drawn; five rounds only
        // give more draws a chance to fail.
        for (var round = 0; round < 5; round++)
        {
            var dialog = Box(named: false, "many");
            dialog.randomLine = true;
            dialog.Load("", () => endCount++);
            Assert.Single(dialog.lines);
            Assert.Contains(":op:" + TypedLine(dialog), lines);
            // One press is enough, because TypedLine has already waited out the typing and no
            // other line is left.
            PressSpace();
            Assert.False(dialog.SceneObject.ActiveSelf);
            Assert.Equal(round + 1, endCount);
        }
    }

    /// <summary>A box from the game's builder; its figures have no art here, so each portrait gets two frames of its own.</summary>
    private static Dialog Box(bool named, string textKey)
    {
        var dialog = DialogBoxBuilder.Build(null, "Box", 10, Color.Clear, named, [new("player", "nobody", OnRight: true), new("partner", "nobody", OnRight: false)], textKey);
        var texture = new Texture("portrait.png", 32, 16);
        foreach (var portrait in dialog.portraits)
        {
            var animate = portrait.GetComponent<ImageAnimate>()!;
            // The two 16 by 16 halves of the 32 by 16 texture, each with its pivot in the middle.
            animate.frames = [Sprite.Create(texture, new RectF(0, 0, 16, 16), new Vector2(0.5f)), Sprite.Create(texture, new RectF(16, 0, 16, 16), new Vector2(0.5f))];
        }
        return dialog;
    }

    private static bool Talking(SceneObject portrait) => portrait.GetComponent<ImageAnimate>()!.isPlaying;

    /// <summary>The shown line once its typing is over.</summary>
    private string TypedLine(Dialog dialog)
    {
        // Long enough for 30 characters. Content is the full line even during typing; the wait
        // matters for callers that press a key next and expect it to advance.
        StepSeconds(1.5f);
        return dialog.textView!.Content;
    }

    /// <summary>The characters of the line typed so far, without its tags.</summary>
    private static string Shown(Text view)
    {
        var plain = view.PlainText;
        // The visible count can run past the plain text, since the typing also counts tags, so it
        // is capped before slicing.
        return plain[..Math.Min(plain.Length, view.VisibleCharacters)];
    }

    private void PressSpace() => Key(Engine.Input.Key.Space);

    /// <summary>
    /// The press is only queued on the simulated input; the two steps let the box see it before the
    /// test looks.
    /// </summary>
    private void Key(Key key)
    {
        Backend.Input.PressKey(key);
        Step(2);
    }

    private void TapScreen()
    {
        Backend.Input.Tap(new Vector2(360, 900));
        Step(2);
    }
}
