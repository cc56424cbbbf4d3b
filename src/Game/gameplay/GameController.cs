/*
 * Runs a song from scene start to its end, with state deciding what a frame does. Start has
 * initGame load the chart and music and launch the LoadMapData routine, then _Replay clears the
 * counts. In PLAYING, Update advances the clocks, spawns notes, moves noteRoot down so its boxes
 * scroll with it, tests for the end and handles touches; PAUSE_TUTORIAL handles touches only. The
 * boxes call back in for line tests, counts and effects. Distances follow a fixed order: the hit
 * line is placed, then measureDistanceMoving runs, then resetSpeed, since timeMoving is worked out
 * from both.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Tweens;
using BeatDuel.Foundation;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>
/// The one controller of the play scene: the game state, the frame loop of a song (spawning,
/// scrolling, the end test, the focus timer, touches), score, combo and the counts behind accuracy.
/// Spawning, touch handling, camera focus, stage loading and the song flow live in the other
/// partial files of this class.
/// </summary>
[UpdateOrder(-10)]
public partial class GameController : Component, IMusicControllerOwner
{
    public static GameController? instance;

    /// <summary>Misses do not lower health (a debug command).</summary>
    public static bool noDamage;

    // Set by the scene builder.
    public MusicController? musicController;
    public SceneObject? noteRoot;
    public Transform[] laneAnchors = [];
    public Transform? topLine;
    public Transform? bottomLine;
    public Camera? gameCamera;
    public SceneObject? stageRoot;
    public Template? shortNoteTemplate;
    public Template? longNoteTemplate;
    public Template? touchEffectTemplate;
    public Template? defaultHitLine;
    public HealthBar? healthBar;
    public SceneObject? gameOverPanel;

    // Set by code.
    public GameState state = GameState.PREPARING;
    public MapData? mapData;
    public Transform? hitLine;
    /// <summary>
    /// Indexed by lane, and arrowMotions runs parallel to it; ArrowMotion brings the two back in
    /// step when this array is replaced.
    /// </summary>
    public ImageAnimate[] laneArrows = [];
    public readonly ObjectPool shortNotePool = new();
    public readonly ObjectPool longNotePool = new();
    public readonly ObjectPool boxAttachmentPool = new();
    public readonly ObjectPool touchEffectPool = new();
    public int score;
    public int missCount;
    public int perfectCount;
    public int combo;
    public int passedNoteCount;
    public int passedBoxCount;
    public int inScreenCount;
    public int spawnedCount;
    public float scrollSpeed;
    /// <summary>
    /// World height from the lane anchors down to the hit line; it has to be measured again after
    /// either moves.
    /// </summary>
    public float distanceMoving;
    /// <summary>
    /// Seconds a box needs to fall distanceMoving at scrollSpeed, and so how far spawning runs
    /// ahead of the music.
    /// </summary>
    public float timeMoving = 1f;
    public float gameSpeed = 1f;
    /// <summary>
    /// Counts from the start of play, pre-roll included, while elapsedTime begins only once this
    /// has passed preRollTime.
    /// </summary>
    public float playTime;
    public int preRollTime = 4;
    public float elapsedTime;
    public float spawnTime;
    public bool started;
    public bool ready;
    public string songId = "tutorial";
    public bool isDataSwap;
    public float lastPlayerNoteEnd = -10f;
    public BoxBase? lastBox;
    public Transform? groupFirstBox;
    /// <summary>
    /// HandleTouch swaps this list with another on each pass that has touches, so read the field
    /// afresh and do not keep a reference to the list.
    /// </summary>
    public List<SceneObject> touchedBoxes = new(TouchListRoom);
    public Routine? sequenceRoutine;
    public Action? skipAction;
    public Engine.Scenes.SceneLoadOperation? nextSceneLoad;

    /// <summary>Seconds a touch effect plays before it goes back to its pool.</summary>
    public float touchEffectWait = 1f;

    /// <summary>
    /// In order of due time as long as touchEffectWait stays the same; shortening it during play
    /// would leave newer effects waiting behind older ones.
    /// </summary>
    private readonly Queue<(SceneObject effect, float due)> playingTouchEffects = new();
    private LaneArrowMotion?[] arrowMotions = [];

    public event BoxEventHandler? onTouchBox;
    public event BoxEventHandler? onMissOrWrongTapBox;

    protected override void Awake()
    {
        instance = this;
        Time.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        // The miss sounds load with the scene, as the countdown's ticks do: the first miss of each then
        // plays at once instead of after its load, and makes nothing during play.
        foreach (var sound in MissSounds)
        {
            AudioManager2.Instance.loadClip(AudioChannel.SFX, sound, "");
        }
        if (GameConstants.testMode && bottomLine != null)
        {
            var p = bottomLine.LocalPosition;
            bottomLine.LocalPosition = new Vector3(p.X, -2.85f, p.Z);
        }
        var song = LevelController.instance?.GetCurrentSong();
        if (song == null)
        {
            Log.Error("No song to play: the level list is empty.");
            return;
        }
        try
        {
            // A chart that cannot be loaded ends here, before any counts are reset or the setup
            // hook runs. Other exceptions are not caught.
            initGame(song, "", false);
        }
        catch (ChartLoadException e)
        {
            Log.Error("Cannot play " + song.id + ": " + e.Message);
            OnSongCannotLoad();
            return;
        }
        // The stage may still be loading, so the speed set here can rest on an old distance;
        // LoadMapData measures and sets it again at its end.
        _Replay();
        OnGameSetUp();
    }

    protected override void Update()
    {
        // Outside the state test, so effects go back to their pool in a pause as well.
        ReturnTouchEffects();
        TogglePauseByKey();
        if (state == GameState.PLAYING)
        {
            var dt = Time.DeltaTime;
            playTime += dt;
            focusTimer += dt;
            if (playTime > preRollTime)
            {
                elapsedTime += dt;
                // Spawning leads the music by the fall time, so a note reaches the line on its
                // beat. With timeMoving at 2, a music time of 0.5 gives 2.5. For the first
                // timeMoving seconds the frame clock is used instead.
                spawnTime = elapsedTime < timeMoving ? elapsedTime : musicController!.GetCurrentTimePlay() + timeMoving;
                generateNotes();
                var root = noteRoot!.Transform;
                root.LocalPosition += new Vector3(0, -scrollSpeed * dt, 0);
                if (musicController!.CheckEndSong())
                {
                    EndSong();
                }
            }
            if (focusTimer > focusChangeTime && mapData != null)
            {
                // Without a hit to reset the timer, the camera turns to the other character; any
                // focus other than the player's goes to the player.
                FocusCharacter(focusedCharacter == mapData.myCharacter ? mapData.opCharacter : mapData.myCharacter);
            }
            // Read again because the steps above, ending the song among them, may have moved the
            // game out of PLAYING.
            if (state == GameState.PLAYING)
            {
                HandleTouch();
            }
        }
        else if (state == GameState.PAUSE_TUTORIAL)
        {
            HandleTouch();
        }
    }

    /// <summary>
    /// P freezes the frame loop and the boxes while the music plays on, and a second P lets them run
    /// again. It resumes only its own pause: after a game over, the song's end or the pause button it
    /// would bring back a song whose panel is up and whose music is off.
    /// </summary>
    private void TogglePauseByKey()
    {
        // A resume by another route also drops the flag, so P cannot later take a different pause
        // for its own.
        if (state != GameState.PAUSE)
        {
            pausedByKey = false;
        }
        if (!Input.GetKeyDown(Key.P))
        {
            return;
        }
        if (state == GameState.PLAYING)
        {
            state = GameState.PAUSE;
            pausedByKey = true;
        }
        else if (pausedByKey)
        {
            // Goes straight back to PLAYING without ResumeGame's countdown, as the music was not
            // stopped.
            state = GameState.PLAYING;
            pausedByKey = false;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!IsOnGameScreen())
        {
            return;
        }
        if (paused && state == GameState.PLAYING)
        {
            state = GameState.PAUSE;
            musicController?.PauseMusic();
        }
        else if (!paused && state == GameState.PAUSE)
        {
            ResumeGame();
        }
    }

    protected override void OnDestroy()
    {
        Tween.KillAll(this);
        musicController?.Dispose();
        // If another controller has already put itself in instance, that one must stay.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void initGame(Song song, string unused1, bool unused2)
    {
        songId = song.id ?? "";
        isDataSwap = song.isDataSwap;
        // Comes first because the note count and the tempo read below are taken from the
        // controller it sets up.
        musicController!.Init(song, this);
        PrepareComboTexts(musicController.chart.numNote);
        // Turns beats into seconds: 8 beats at 120 bpm would be 4 seconds.
        focusChangeTime = GameConstants.focusChangeBeats * 60f / musicController.bpm;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, " time change focus num {0} + bpm {1} ", GameConstants.focusChangeBeats, musicController.bpm));
        musicController.LoadMusic(song);
        // Cleared before LoadMapData starts, since that routine may store the intro's handle here.
        sequenceRoutine = null;
        StartCoroutine(LoadMapData(song));
        if (LevelController.instance?.currentIndex == 0)
        {
            SceneObject.AddComponent<TutorialController>();
        }
    }

    /// <summary>
    /// Zeroes the counts and notes but leaves state as it is and does not let the music start;
    /// replay adds that last step.
    /// </summary>
    public void _Replay()
    {
        resetSpeed();
        resetNotes(true);
        passedNoteCount = 0;
        score = 0;
        PlayCounter.incrementSongCount();
        combo = 0;
        missCount = 0;
        perfectCount = 0;
    }

    public void replay()
    {
        _Replay();
        musicController?.SetCanStartGame(true);
    }

    /// <summary>
    /// With destroy the pooled objects are thrown away, otherwise they are kept for reuse. The
    /// touch effect pool is left out either way, as its effects return by their own timer.
    /// </summary>
    public void resetNotes(bool destroy)
    {
        if (destroy)
        {
            shortNotePool.destroyAll();
            longNotePool.destroyAll();
            boxAttachmentPool.destroyAll();
        }
        else
        {
            shortNotePool.releaseAll();
            longNotePool.releaseAll();
            boxAttachmentPool.releaseAll();
        }
        musicController?.resetData();
        elapsedTime = 0;
        playTime = 0;
        spawnedCount = 0;
        inScreenCount = 0;
        passedBoxCount = 0;
        if (noteRoot != null)
        {
            // Undoes the scroll built up by Update, so the next run starts from the same offset.
            noteRoot.Transform.LocalPosition = Vector3.Zero;
        }
        touchedBoxes.Clear();
    }

    public void resetSpeed()
    {
        var levels = LevelController.instance;
        var song = levels?.GetCurrentSong();
        var offset = musicController?.chart?.speedOffset ?? 0f;
        // A song can come only from a level controller, so levels is not null when difficulty is
        // read. Without a song or controller the factors are 1.
        var multiple = song?.getSpeedMultiple(levels!.difficulty) ?? 1f;
        var boost = levels?.GetBoostSpeedRate() ?? 1f;
        speedMultiple = multiple;
        // The chart's offset is added before the factors apply: base 5, offset 1, multiple 1.5 and
        // boost 1 give 9.
        ChangeSpeed((GameConstants.baseSpeed + offset) * multiple * boost);
    }

    public void ChangeSpeed(float speed)
    {
        scrollSpeed = speed;
        // A distance of 9 at speed 6 takes 1.5 seconds. The speed must not be zero, or the time is
        // no longer finite.
        timeMoving = distanceMoving / speed;
        Log.Info("speed change :: " + speed + " - timeMoving :: " + timeMoving + " - distanceMoving :: " + distanceMoving + "--- speed multiple : " + speedMultiple);
    }

    private float speedMultiple = 1f;
    private bool pausedByKey;

    public float GetSpeedRate() => scrollSpeed / GameConstants.baseSpeed;

    /// <summary>
    /// The chart's own speed, without the difficulty multiple and the boost that scrollSpeed
    /// includes.
    /// </summary>
    public float GetTrueSpeed() => GameConstants.baseSpeed + (musicController?.chart?.speedOffset ?? 0f);

    /// <summary>
    /// One point per whole unit above base speed: 7.8 over a base of 5 gives 2, and a slower scroll
    /// gives 0, not a penalty.
    /// </summary>
    public int GetScoreBonusBySpeed() => (int)MathF.Floor(Math.Max(0, scrollSpeed - GameConstants.baseSpeed));

    /// <summary>
    /// Returns whether anything changed. The time scale and the music's playback speed are set
    /// together, because notes and song would drift apart otherwise.
    /// </summary>
    public bool changeGameSpeed(float factor)
    {
        if (factor <= 0 || factor == gameSpeed)
        {
            return false;
        }
        Time.TimeScale = factor;
        gameSpeed = factor;
        (musicController?.player as MusicPlayer)?.ChangePlaybackSpeed(factor);
        return true;
    }

    /// <summary>
    /// A tenth of extra speed is worth one point, cut towards zero: 1.5 gives 5, and 0.5 gives -5.
    /// </summary>
    public int GetScoreBonusByGameSpeed() => (int)((gameSpeed - 1) * 10);

    /// <summary>Rescales the lines and the stage from the scene's camera size to the fitted one.</summary>
    public void scaleToCamera(float oldSize, float newSize)
    {
        if (bottomLine != null)
        {
            // Scaled in place, so a second call builds on the first. From size 5 to 4, a Y of 2.5
            // becomes 2.
            bottomLine.LocalPosition = bottomLine.LocalPosition * newSize / oldSize;
        }
        if (topLine != null)
        {
            topLine.LocalPosition = topLine.LocalPosition * newSize / oldSize;
        }
        if (hitLine != null)
        {
            // Lanes from a theme can arrive at any height, so the line is first put at its
            // standard place and scaled from there.
            hitLine.LocalPosition = new Vector3(0, GameConstants.linePositionY, 0);
            hitLine.LocalPosition = hitLine.LocalPosition * newSize / oldSize;
        }
        if (stageRoot != null)
        {
            stageRoot.Transform.LocalScale = stageRoot.Transform.LocalScale * newSize / oldSize;
        }
    }

    public void measureDistanceMoving()
    {
        // The first lane's anchor stands for them all. There must be a hit line, already scaled to
        // the camera, or timeMoving comes out wrong.
        distanceMoving = laneAnchors[0].Position.Y - hitLine!.Position.Y;
        Log.Info("distanceMoving :: " + distanceMoving);
    }

    public bool isPlaying() => state == GameState.PLAYING;

    public bool isPreparing() => state == GameState.PREPARING;

    public void PauseGame()
    {
        state = GameState.PAUSE;
        pausedByKey = false;
        musicController?.PauseMusic();
    }

    public void ResumeGame()
    {
        // PREPARING keeps Update from scrolling or spawning while the countdown runs.
        state = GameState.PREPARING;
        if (started)
        {
            StartCoroutine(prepareCountdown(elapsedTime > 0));
        }
        else
        {
            startGame(1);
        }
        OnResumed();
    }

    public void PauseTutorial()
    {
        // Accepted only from PLAYING, and ResumeTutorial only from PAUSE_TUTORIAL, so neither can
        // undo another kind of pause.
        if (state != GameState.PLAYING)
        {
            return;
        }
        state = GameState.PAUSE_TUTORIAL;
        musicController?.PauseMusic();
    }

    public void ResumeTutorial()
    {
        if (state != GameState.PAUSE_TUTORIAL)
        {
            return;
        }
        state = GameState.PLAYING;
        musicController?.PlayMusic();
    }

    /// <summary>
    /// Boxes fall, so a line is entered once the box's lower edge is at or below it.
    /// </summary>
    public bool isTriggerEnterTop(BoxBase box) => topLine!.LocalPosition.Y >= box.Transform.Position.Y;

    public bool isTriggerEnterBottom1(BoxBase box) => bottomLine!.LocalPosition.Y >= box.Transform.Position.Y;

    /// <summary>
    /// True when the whole length is below the line: with the line at -5 and sizeY 2, from y = -7
    /// down.
    /// </summary>
    public bool isTriggerExitBottom1(BoxBase box) => box.sizeY <= bottomLine!.LocalPosition.Y - box.Transform.Position.Y;

    /// <summary>
    /// More than a test: while it is true, each call also updates the camera focus for the box.
    /// </summary>
    public bool isTriggerPerfect(BoxBase box)
    {
        var reached = hitLine!.Position.Y >= box.Transform.Position.Y;
        if (reached)
        {
            updateFocusForBox(box);
        }
        return reached;
    }

    public bool IsBoxTouchLine(BoxBase box)
    {
        var y = box.Transform.Position.Y;
        var line = hitLine!.Position.Y;
        return line - GameConstants.lineTolerance <= y && y <= line + GameConstants.lineTolerance;
    }

    /// <summary>
    /// Over means past: the box is at least distance below the hit line.
    /// </summary>
    public bool IsBoxOverLine(BoxBase box, float distance) => box.Transform.Position.Y <= hitLine!.Position.Y - distance;

    public void countBoxInScreen() => inScreenCount++;

    public void countBoxPass(bool isPlayerBox)
    {
        passedBoxCount++;
        if (isPlayerBox)
        {
            passedNoteCount++;
        }
    }

    /// <summary>
    /// Takes the new total, not the points to add.
    /// </summary>
    public void updateScore(int newScore)
    {
        score = newScore;
        OnScoreChanged();
    }

    public float GetAccuracy()
    {
        if (passedNoteCount == 0)
        {
            return 100f;
        }
        // Worked in hundredths of a percent and then cut, not rounded: 1 miss in 30 gives 9666.67,
        // shown as 96.66. Before the first passed note the answer is 100, while GetPerfectPercent
        // gives 0.
        var ratio = (float)(passedNoteCount - missCount) / passedNoteCount * 10000f;
        return ShownPercent(ratio);
    }

    public float GetPerfectPercent()
    {
        if (passedNoteCount == 0)
        {
            return 0f;
        }
        var ratio = (float)perfectCount / passedNoteCount * 10000f;
        return ShownPercent(ratio);
    }

    /// <summary>
    /// A box's miss and its perfect are counted at the lines, but it passes only when its whole length
    /// has left the screen, so for a while the counts can run ahead of the passed boxes: the shown
    /// share stays within 0 to 100.
    /// </summary>
    private static float ShownPercent(float hundredths) => Math.Clamp((int)hundredths, 0, 10000) / 100f;

    public void PlayTouchAnim(int lane)
    {
        if (!TryArrow(lane, out var arrow))
        {
            return;
        }
        // The arrow may still be set to loop from an earlier hold.
        arrow.loop = false;
        arrow.Play();
        ArrowMotion(lane, arrow).Tap();
    }

    public void StartLoopTouchAnim(int lane)
    {
        if (!TryArrow(lane, out var arrow))
        {
            return;
        }
        arrow.loop = true;
        arrow.Play();
        ArrowMotion(lane, arrow).Hold();
        Engine.Services.PlatformServices.Haptics.PlayContinuous(0.05f, 0.1f, 5f);
    }

    public void StopLoopTouchAnime(int lane)
    {
        if (!TryArrow(lane, out var arrow))
        {
            return;
        }
        arrow.Stop();
        ArrowMotion(lane, arrow).Release();
        Engine.Services.PlatformServices.Haptics.StopContinuous();
    }

    public void addTouchEffect(Vector3 localPosition, int lane)
    {
        var effect = touchEffectPool.take();
        if (effect == null)
        {
            if (touchEffectTemplate == null)
            {
                return;
            }
            effect = touchEffectTemplate.Instantiate(SceneObject);
            // A newly made effect is registered as in use, so the later release finds it in the
            // pool like a reused one.
            touchEffectPool.addInUse(effect);
        }
        effect.Transform.LocalPosition = localPosition;
        effect.GetComponent<TouchEffect>()?.SetColorId(lane);
        effect.GetComponent<ParticleSystem>()?.Play();
        playingTouchEffects.Enqueue((effect, Time.Elapsed + touchEffectWait));
    }

    /// <summary>
    /// Hands the touch effects that have played their time back to the pool, active state kept.
    /// Every effect waits as long, so the oldest is always the first due; a queue instead of a
    /// routine per effect keeps hits from allocating.
    /// </summary>
    private void ReturnTouchEffects()
    {
        while (playingTouchEffects.TryPeek(out var playing) && Time.Elapsed >= playing.due)
        {
            playingTouchEffects.Dequeue();
            touchEffectPool.release(playing.effect);
        }
    }

    /// <summary>
    /// A field cannot implement an interface property, so the music side reads the speed through
    /// this one.
    /// </summary>
    float IMusicControllerOwner.scrollSpeed => scrollSpeed;

    /// <summary>Silences or restores the vocal track alone.</summary>
    private void SetVocalVolume(float volume) => (musicController?.player as MusicPlayer)?.SetVolume(true, volume);

    /// <summary>
    /// On false the arrow is null despite its type, so callers have to check the result first.
    /// </summary>
    private bool TryArrow(int lane, out ImageAnimate arrow)
    {
        if (lane >= 0 && lane < laneArrows.Length && laneArrows[lane].IsAlive())
        {
            arrow = laneArrows[lane];
            return true;
        }
        arrow = null!;
        return false;
    }

    /// <summary>
    /// Expects a lane that TryArrow accepted. The motion is made anew when the lane's arrow is no
    /// longer the one it was built for, so it does not move a replaced object.
    /// </summary>
    private LaneArrowMotion ArrowMotion(int lane, ImageAnimate arrow)
    {
        if (arrowMotions.Length != laneArrows.Length)
        {
            arrowMotions = new LaneArrowMotion?[laneArrows.Length];
        }
        var motion = arrowMotions[lane];
        if (motion == null || motion.Arrow != arrow.Transform)
        {
            motion = arrowMotions[lane] = new LaneArrowMotion(arrow.Transform);
        }
        return motion;
    }
}
