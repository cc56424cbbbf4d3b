/*
 * Registers commands on the static debug console, runs typed lines and compares the text that
 * comes back, for good lines, bad lines and after a restart of the runtime.
 */
using BeatDuel.Engine.Debugging;

namespace BeatDuel.Engine.Tests.Console;

[Collection("Engine")]
public sealed class DebugConsoleTests : HeadlessTest
{
    [Fact]
    public void A_typed_line_runs_its_command_with_the_words_after_the_name()
    {
        var got = new List<int>();
        DebugConsole.RegisterInt("kc", "Khong chet", got.Add);
        DebugConsole.Register("echo", "Says it back", (IReadOnlyList<string> words) => DebugConsole.Print(string.Join("+", words)));

        // Runs of spaces only separate words, so this line is kept in the output as "> kc -1"; the
        // handler prints nothing, hence the empty result.
        Assert.Equal("", DebugConsole.Run("  kc   -1 "));
        Assert.Equal([-1], got);
        Assert.Equal("a+b", DebugConsole.Run("echo a  b"));
        Assert.Contains("> kc -1", DebugConsole.Lines);
        // Help sorts by name: echo comes first though kc was registered before it.
        Assert.Equal("echo - Says it back\nkc - Khong chet", DebugConsole.Run("help"));
    }

    [Theory]
    [InlineData("kc", "kc needs a whole number.")]
    [InlineData("kc x", "kc needs a whole number.")]
    [InlineData("nope 1", "Unknown command \"nope\". Type help for the list.")]
    [InlineData("boom", "Command failed: broken")]
    public void Bad_lines_print_why_and_never_throw(string line, string output)
    {
        DebugConsole.RegisterInt("kc", "Khong chet", _ => { });
        // The exception's message becomes the printed line, so a failing command does not break
        // its caller.
        DebugConsole.Register("boom", "Fails", () => throw new InvalidOperationException("broken"));
        Assert.Equal(output, DebugConsole.Run(line));
    }

    [Fact]
    public void Commands_and_output_belong_to_one_run()
    {
        DebugConsole.Register("sc", "Swap Character", () => { });
        DebugConsole.Run("sc");
        Restart();
        Assert.False(DebugConsole.IsRegistered("sc"));
        Assert.Empty(DebugConsole.Lines);
    }
}
