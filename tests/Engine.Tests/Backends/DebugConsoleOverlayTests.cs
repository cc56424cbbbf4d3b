using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Debugging;
using BeatDuel.Engine.Input;

namespace BeatDuel.Engine.Tests.Backends;

[Collection("Engine")]
public sealed class DebugConsoleOverlayTests : IDisposable
{
    private readonly HeadlessBackend backend = new();
    private readonly Engine.Core.Runtime runtime;
    private readonly DebugConsoleOverlay overlay;

    public DebugConsoleOverlayTests()
    {
        runtime = new Engine.Core.Runtime(backend);
        overlay = DebugConsoleOverlay.Create();
        backend.StepFrames(runtime, 1);
    }

    public void Dispose() => runtime.Dispose();

    private void Step() => backend.StepFrames(runtime, 1);

    [Theory]
    [InlineData(Key.BackQuote)]
    [InlineData(Key.F1)]
    public void ToggleKeyOpensAndClosesAndIsNotSeenByTheGame(Key toggle)
    {
        backend.Input.PressKey(toggle);
        Step();
        Assert.True(overlay.IsOpen);
        Assert.False(Engine.Input.Input.GetKeyDown(toggle));
        backend.Input.PressKey(toggle);
        Step();
        Step();
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void TypedLineRunsItsCommandOnEnterAndKeysStayWithTheConsole()
    {
        var got = 0;
        DebugConsole.RegisterInt("kc", "test", v => got = v);
        backend.Input.PressKey(Key.F1);
        Step();
        backend.Input.Type("kc 4x");
        backend.Input.PressKey(Key.D);
        Step();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.D), "the game does not see keys typed into the console");
        Step();
        backend.Input.PressKey(Key.Backspace);
        Step();
        Step();
        Assert.Equal("kc 4", overlay.Line);
        backend.Input.PressKey(Key.Enter);
        Step();
        Assert.Equal(4, got);
        Assert.Contains("> kc 4", DebugConsole.Lines);
        Assert.Equal("", overlay.Line);
        Step();
        backend.Input.PressKey(Key.Up);
        Step();
        Assert.Equal("kc 4", overlay.Line);
    }
}
