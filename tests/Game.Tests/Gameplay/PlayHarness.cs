using System.Numerics;
using BeatDuel.Engine.Backends;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Songs;
using BeatDuel.Gameplay;
using BeatDuel.Scenes;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.Gameplay;

/// <summary>
/// A fresh runtime with the play scene of one song (of the test songs unless told to play the
/// shipped ones), and a scripted player that presses a lane key when a player box reaches the hit
/// line (optionally late), holds long boxes to their end and reads a stage dialogue through with Space.
/// </summary>
internal sealed class PlayHarness : IDisposable
{
    private readonly HeadlessSession session;
    private readonly Dictionary<int, int> heldBoxByLane = [];
    private readonly Dictionary<int, float> pressAt = [];
    private readonly Dictionary<int, float> holdStart = [];

    /// <param name="prepareData">Writes into the data folder after the test songs' files, so its charts take their place.</param>
    public PlayHarness(string songId = SongFixture.First, Difficulty difficulty = Difficulty.normal, Action<string>? prepareData = null, Action? beforeScene = null)
        : this(songId, difficulty, prepareData, beforeScene, shippedSongs: false)
    {
    }

    private PlayHarness(string songId, Difficulty difficulty, Action<string>? prepareData, Action? beforeScene, bool shippedSongs)
    {
        session = new HeadlessSession(folder =>
        {
            if (!shippedSongs)
            {
                SongFixture.WriteFiles(folder, SongFixture.PlayIds);
            }
            prepareData?.Invoke(folder);
        });
        try
        {
            SceneRegistry.RegisterAll();
            if (!shippedSongs)
            {
                SongFixture.Install(session.Runtime);
            }
            Assert.True(GameScene.PrepareSong(songId, difficulty), "no song " + songId + " in the catalogue");
            beforeScene?.Invoke();
            Runtime.Scenes.LoadSceneNow(SceneNames.Game);
            Step(2);
            WaitForAudio();
        }
        catch
        {
            // A harness that fails to start must not leave its runtime running for the next test.
            session.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The song's tracks and the scene's sounds (the countdown's ticks) load on worker threads; on a
    /// busy machine that takes longer than the simulated frames, so wait for them in real time before
    /// the scripted play begins: a tick still loading would play, and allocate, once it lands. The
    /// frames of the wait take no game time, so the scene stands where it was however long it takes.
    /// </summary>
    public void WaitForAudio()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (((Controller.IsAlive() && Controller.musicController is { } music && !music.CanStartGame()) || AudioManager2.Instance.HasClipsLoading())
            && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(1);
            session.Step(1, 0f);
        }
    }

    /// <summary>The play scene of a song of the shipped catalogue, charts and tracks.</summary>
    public static PlayHarness OnShippedSongs(string songId, Difficulty difficulty) => new(songId, difficulty, null, null, shippedSongs: true);

    public HeadlessBackend Backend => session.Backend;
    public Runtime Runtime => session.Runtime;
    public string DataFolder => session.DataFolder;
    public LogCapture Logs => session.Logs;
    public GameController Controller => GameController.instance!;

    /// <summary>Steps until the notes move (the countdown is over).</summary>
    public void StepUntilPlaying()
    {
        for (var i = 0; i < 60 * 10 && !(Controller.state == GameState.PLAYING && Controller.elapsedTime > 0); i++)
        {
            Step(1);
        }
        Assert.Equal(GameState.PLAYING, Controller.state);
    }

    /// <summary>Stops pressing long boxes after this many seconds of holding (null: hold to the end).</summary>
    public float? HoldFor { get; set; }

    /// <summary>Seconds after the head crosses the hit line before the player presses.</summary>
    public float Lateness { get; set; }

    public bool PlayerTouches { get; set; } = true;

    /// <summary>Whether the scripted player reads stage dialogues through (otherwise they hold the song flow).</summary>
    public bool ReadsDialogues { get; set; } = true;

    /// <summary>Runs before every frame the harness steps (a scripted ad network's reports, say).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Bytes the runtime's frames allocated on this thread, the scripted player's own work left out.</summary>
    public long FrameAllocatedBytes { get; private set; }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            if (PlayerTouches && Controller.IsAlive())
            {
                Play();
            }
            if (ReadsDialogues)
            {
                ReadDialogue();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Step();
            FrameAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>Steps until the song ends (or game over), at most <paramref name="maxSeconds"/>.</summary>
    public void PlayToEnd(float maxSeconds = 200f)
    {
        for (var t = 0f; t < maxSeconds; t += 1f / 60)
        {
            var state = Controller.state;
            if (state is GameState.PRE_GAME_OVER or GameState.GAME_OVER)
            {
                return;
            }
            Step(1);
        }
        throw new TimeoutException("The song did not end in " + maxSeconds + " s.");
    }

    public void StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        for (var t = 0f; t < maxSeconds && !condition(); t += 1f / 60)
        {
            Step(1);
        }
        Assert.True(condition(), "not reached in " + maxSeconds + " s");
    }

    /// <summary>Steps until a new play scene's controller has started and its tracks have loaded.</summary>
    public void StepUntilNewScene(GameController old)
    {
        StepUntil(() => GameController.instance != old && GameController.instance.IsAlive(), 5f);
        Step(2);
        WaitForAudio();
    }

    /// <summary>Taps the centre of the one active button of that name, as the player would.</summary>
    public void Click(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindObjectsOfType(buttons);
        var button = Assert.Single(buttons, b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        var bounds = button.GetComponent<RectTransform>()!.ScreenBounds;
        Backend.Input.Tap(new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2)));
        Step(2);
    }

    public IEnumerable<BoxBase> LiveBoxes()
    {
        foreach (var obj in Controller.shortNotePool.inUse.Concat(Controller.longNotePool.inUse))
        {
            var box = obj.GetComponent<BoxBase>();
            if (box != null)
            {
                yield return box;
            }
        }
    }

    private readonly List<BeatDuel.UI.Dialog> dialogs = [];
    private int readFrames;

    /// <summary>A press of Space every few frames while a dialogue box is up: each completes or turns a line.</summary>
    private void ReadDialogue()
    {
        dialogs.Clear();
        SceneObject.FindObjectsOfType(dialogs);
        if (dialogs.Count > 0 && ++readFrames % 6 == 0)
        {
            Backend.Input.PressKey(Key.Space);
        }
    }

    private void Play()
    {
        var c = Controller;
        if (c.state != GameState.PLAYING || c.hitLine == null)
        {
            return;
        }
        var lineY = c.hitLine.Position.Y;
        foreach (var (lane, index) in heldBoxByLane.ToArray())
        {
            var held = LiveBoxes().FirstOrDefault(b => b.boxIndex == index);
            if (held == null || held.isEnded || (HoldFor is { } limit && Time.Elapsed >= holdStart[lane] + limit))
            {
                Backend.Input.KeyUp(LaneKeys.Keys[lane]);
                heldBoxByLane.Remove(lane);
            }
        }
        foreach (var box in LiveBoxes())
        {
            if (box.isOpponent || box.isTouched || heldBoxByLane.ContainsKey(box.lane) || box.Transform.Position.Y > lineY)
            {
                continue;
            }
            if (!pressAt.TryGetValue(box.boxIndex, out var due))
            {
                due = Time.Elapsed + Lateness;
                pressAt[box.boxIndex] = due;
            }
            if (Time.Elapsed < due)
            {
                continue;
            }
            var key = LaneKeys.Keys[box.lane];
            if (box.sizeY >= BoxBase.LongNoteSize)
            {
                Backend.Input.KeyDown(key);
                heldBoxByLane[box.lane] = box.boxIndex;
                holdStart[box.lane] = Time.Elapsed;
            }
            else
            {
                Backend.Input.PressKey(key);
            }
        }
    }

    public void Dispose() => session.Dispose();
}
