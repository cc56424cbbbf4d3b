/*
 * Checks how scripted backend input and key bindings turn into the touches, keys and text that
 * Engine.Input.Input reports. Events queued on Backend.Input are read back after a Step, so those
 * tests alternate between queueing, stepping and asserting. The last test bypasses the backend and
 * passes one InputFrame to KeyTouches.Apply by hand, relying on the state KeyTouches keeps from
 * call to call.
 */
using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;

namespace BeatDuel.Engine.Tests.Input;

[Collection("Engine")]
public sealed class InputAdapterTests : HeadlessTest
{

    /// <summary>
    /// Gives null when no touch has the id, so a test can tell a touch that is gone from one that
    /// has just Ended.
    /// </summary>
    private static TouchPhase? PhaseOf(int id)
    {
        foreach (var t in Engine.Input.Input.Touches)
        {
            if (t.FingerId == id)
            {
                return t.Phase;
            }
        }
        return null;
    }

    [Fact]
    public void ScriptedTapBeginsThenEndsAndTypedTextArrivesOnce()
    {
        Backend.Input.Tap(new Vector2(100, 200));
        Backend.Input.Type("Bật");
        Step();
        Assert.Equal(TouchPhase.Began, PhaseOf(0));
        Assert.Equal(new Vector2(100, 200), Engine.Input.Input.PointerPosition);
        Assert.Equal("Bật", Engine.Input.Input.InputString);
        // The single Tap call plays out over frames: Began in the first, Ended in the second, gone
        // by the third.
        Step();
        Assert.Equal(TouchPhase.Ended, PhaseOf(0));
        Assert.Equal("", Engine.Input.Input.InputString);
        Step();
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    [Fact]
    public void ScriptedKeysGoDownHeldAndUp()
    {
        Backend.Input.KeyDown(Key.Space);
        Step();
        Assert.True(Engine.Input.Input.GetKeyDown(Key.Space));
        Step();
        Assert.False(Engine.Input.Input.GetKeyDown(Key.Space));
        Assert.True(Engine.Input.Input.GetKey(Key.Space));
        Backend.Input.KeyUp(Key.Space);
        Step();
        Assert.True(Engine.Input.Input.GetKeyUp(Key.Space));
        Assert.False(Engine.Input.Input.GetKey(Key.Space));
    }

    [Fact]
    public void BoundKeysBecomeTouchesWithTheirIdsAndPhasesSeveralAtOnce()
    {
        KeyTouches.Bind(Key.D, 10, new(100, 300));
        KeyTouches.Bind(Key.Right, 17, new(250, 300));
        // A second binding of the same key replaces the first, so pressing Right yields id 13 at x
        // 550 and id 17 stays absent.
        KeyTouches.Bind(Key.Right, 13, new(550, 300));
        Backend.Input.KeyDown(Key.D);
        Backend.Input.KeyDown(Key.Right);
        Step();
        Assert.Equal(TouchPhase.Began, PhaseOf(10));
        Assert.Equal(new Vector2(550, 300), Engine.Input.Input.Touches.Single(t => t.FingerId == 13).Position);
        Assert.Null(PhaseOf(17));
        Step();
        Assert.Equal(TouchPhase.Stationary, PhaseOf(10));
        Backend.Input.KeyUp(Key.D);
        Step();
        Assert.Equal(TouchPhase.Ended, PhaseOf(10));
        Assert.Equal(TouchPhase.Stationary, PhaseOf(13));
        Step();
        Assert.Null(PhaseOf(10));
    }

    [Fact]
    public void KeyTapShorterThanAFrameStillBeginsAndEnds()
    {
        KeyTouches.Bind(Key.J, 10, new Vector2(400, 300));
        var frame = new InputFrame();
        frame.KeysDown.Add(Key.J);
        // Press and release share one frame. Apply reports Began now and holds Ended back until
        // its next call, so the tap is not lost.
        frame.KeysUp.Add(Key.J);
        KeyTouches.Apply(frame);
        Assert.Equal(TouchPhase.Began, frame.Touches.Single().Phase);
        // Without clearing, the Began touch would still be in the frame and Single would fail on
        // two touches.
        frame.Clear();
        KeyTouches.Apply(frame);
        Assert.Equal(TouchPhase.Ended, frame.Touches.Single().Phase);
        frame.Clear();
        KeyTouches.Apply(frame);
        Assert.Empty(frame.Touches);
    }
}
