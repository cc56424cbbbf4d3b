/*
 * Drives the debug console with simulated input: each test queues keys or text, calls Step to have
 * them handled, then checks the overlay and what the game sees. Input queued after a Step shows no
 * effect until the next one. xUnit builds a new instance per case, so each starts with its own
 * overlay, already stepped once.
 */
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Debugging;
using BeatDuel.Engine.Input;

namespace BeatDuel.Engine.Tests.Backends;

[Collection("Engine")]
public sealed class DebugConsoleOverlayTests : HeadlessTest
{
    private readonly DebugConsoleOverlay overlay;

    public DebugConsoleOverlayTests()
    {
        overlay = DebugConsoleOverlay.Create();
        Step(1);
    }

    [Theory]
    [InlineData(Key.BackQuote)]
    [InlineData(Key.F1)]
    public void ToggleKeyOpensAndClosesAndIsNotSeenByTheGame(Key toggle)
    {
        Backend.Input.PressKey(toggle);
        Step();
        Assert.True(overlay.IsOpen);
        Assert.False(Engine.Input.Input.GetKeyDown(toggle));
        Backend.Input.PressKey(toggle);
        Step();
        Step();
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void TypedLineRunsItsCommandOnEnterAndKeysStayWithTheConsole()
    {
        var got = 0;
        DebugConsole.RegisterInt("kc", "test", v => got = v);
        Backend.Input.PressKey(Key.F1);
        Step();
        Backend.Input.Type("kc 4x");
        // D adds no letter to the line, which comes only from Type; it just probes what the game
        // sees.
        Backend.Input.PressKey(Key.D);
        Step();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.D), "the game does not see keys typed into the console");
        Step();
        // Removes the x, so "kc 4x" becomes "kc 4" and the handler receives 4.
        Backend.Input.PressKey(Key.Backspace);
        Step();
        Step();
        Assert.Equal("kc 4", overlay.Line);
        Backend.Input.PressKey(Key.Enter);
        Step();
        Assert.Equal(4, got);
        Assert.Contains("> kc 4", DebugConsole.Lines);
        Assert.Equal("", overlay.Line);
        Step();
        // Enter emptied the line, so the text must come back from history.
        Backend.Input.PressKey(Key.Up);
        Step();
        Assert.Equal("kc 4", overlay.Line);
    }
}
