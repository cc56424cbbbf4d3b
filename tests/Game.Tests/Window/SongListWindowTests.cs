/*
 * Drives the level-select list in a real window with pointer events sent through the X display,
 * and checks that a drag and the wheel scroll it without pressing a button. OnDisplay turns a
 * scene point into display pixels for the pointer, and Frames advances the runtime. After each
 * move, press or release, UntilSeen steps frames until the window reports that state, since events
 * arrive with a delay. The drag runs first, and the wheel check measures from where the drag left
 * the list.
 */
using System.Numerics;
using BeatDuel.Engine.Backends.Raylib;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using Rl = Raylib_cs.Raylib;

namespace BeatDuel.Game.Tests.Window;

/// <summary>The free-play list in the real window, handled with the display's own mouse.</summary>
[Collection("Game")]
public sealed class SongListWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [SkippableFact]
    public void Dragging_from_the_middle_of_a_card_and_turning_the_wheel_over_it_scroll_the_list_and_press_nothing()
    {
        using var mouse = XTestPointer.Open(out var reason);
        Skip.If(mouse == null, "the window test needs an X display with its test extension: " + reason);
        var folder = Directory.CreateTempSubdirectory("window-list").FullName;
        try
        {
            GameFiles.DataFolder = folder;
            using var runtime = new Runtime(new RaylibBackend(Width, Height, mute: true));
            SceneRegistry.RegisterAll();
            // Waking is held back until the scope ends, so the controller already has its song
            // data when it wakes.
            using (runtime.DeferWake())
            {
                new SceneObject("LevelController").AddComponent<LevelController>().songData = FreePlayTestBase.Catalogue(12);
            }
            runtime.Scenes.LoadSceneNow(SceneNames.LevelSelect);
            var list = SceneObject.FindFirstObjectOfType<ListSongController>()!;
            Frames(runtime, 2);
            // Gives s0 to s11 status 1, then reloads so that the list is built from the new
            // statuses.
            for (var i = 0; i < 12; i++)
            {
                GameStatic.instance!.setSongStatus("s" + i, 1);
            }
            list.reload();
            var presses = 0;
            var buttons = new List<Button>();
            list.scroller!.SceneObject.GetComponentsInChildren(buttons);
            // Every button found under the scroller adds to one counter, so a press on any of them
            // shows up in the final check.
            buttons.ForEach(b => b.OnClick.AddListener(() => presses++));
            Frames(runtime, 60);   // the loading overlay fades out

            var content = list.scroller.ScrollRect!.Content!;
            // The pointer starts at the centre of the first active card's disc, so the gesture
            // begins on a card and not in a gap.
            var disc = ((SongUI)list.scroller.ActiveCells[0]).discImage!.RectTransform.ScreenBounds;
            var start = OnDisplay(new Vector2(disc.X + (disc.Width / 2), disc.Y + (disc.Height / 2)));
            var before = content.AnchoredPosition.Y;
            mouse!.MoveTo(start.X, start.Y);
            // The window must see the pointer at rest on the card before the button goes down, so
            // the drag starts from a known point.
            UntilSeen(runtime, start, pressed: false);
            Frames(runtime, 3);
            mouse.Press(true);
            UntilSeen(runtime, start, pressed: true);
            Frames(runtime, 3);
            var end = start;
            // Ten moves of 25 pixels take the pointer 250 display pixels up, since display y grows
            // downward. Waiting after each one makes the window see a gradual drag rather than a
            // single jump.
            for (var i = 1; i <= 10; i++)
            {
                end = (start.X, start.Y - (25 * i));
                mouse.MoveTo(end.X, end.Y);
                UntilSeen(runtime, end, pressed: true);
            }
            mouse.Press(false);
            UntilSeen(runtime, end, pressed: false);
            // A second of frames lets the list's motion settle before its position becomes the
            // baseline for the wheel.
            Frames(runtime, 60);
            var dragged = content.AnchoredPosition.Y;
            Assert.True(dragged > before + 150, "the drag moved the list from " + before + " to " + dragged);

            // Goes back to the starting point so that the wheel turns over the cards.
            mouse.MoveTo(start.X, start.Y);
            UntilSeen(runtime, start, pressed: false);
            Frames(runtime, 3);
            for (var i = 0; i < 3; i++)
            {
                mouse.Wheel(towardsPlayer: true);
                Frames(runtime, 2);
            }
            Frames(runtime, 60);
            Assert.True(content.AnchoredPosition.Y > dragged + 90, "the wheel moved the list from " + dragged + " to " + content.AnchoredPosition.Y);
            // Covers the drag and the wheel together, and the scene check below would catch a
            // press that led to another screen.
            Assert.Equal(0, presses);
            Assert.Equal(SceneNames.LevelSelect, runtime.Scenes.ActiveScene.Name);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A virtual-screen point (y up) on the display: the window fits the virtual screen exactly.</summary>
    private static (int X, int Y) OnDisplay(Vector2 point)
    {
        // The scale comes from the width alone and serves both axes, which relies on the window
        // keeping the virtual screen's proportions. Y is flipped because virtual y grows upward.
        var scale = Width / (float)Screen.VirtualWidth;
        var window = Rl.GetWindowPosition();
        return ((int)(window.X + (point.X * scale)), (int)(window.Y + ((Screen.VirtualHeight - point.Y) * scale)));
    }

    /// <summary>
    /// Real frames until the window has seen the pointer at a display point with the button as given:
    /// a busy X server passes events on late, and a press and its release seen in one frame are no drag.
    /// </summary>
    private static void UntilSeen(Runtime runtime, (int X, int Y) point, bool pressed)
    {
        bool Seen()
        {
            var window = Rl.GetWindowPosition();
            var mouse = Rl.GetMousePosition();
            // The mouse position is relative to the window, so the window's origin is added first.
            // One pixel of slack absorbs the rounding to whole pixels.
            return Math.Abs(window.X + mouse.X - point.X) <= 1 && Math.Abs(window.Y + mouse.Y - point.Y) <= 1
                && Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left) == pressed;
        }
        RealTimeWait.Until(Seen, () => Frames(runtime, 1), "the window to see the pointer at " + point + (pressed ? " pressed" : " released"));
    }

    /// <summary>Real frames, with time for the display's events to reach the window.</summary>
    private static void Frames(Runtime runtime, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The 16 ms sleep roughly matches the 1/60 second passed to Step, so game time runs
            // close to real time.
            Thread.Sleep(16);
            runtime.Step(1f / 60);
        }
    }
}
