using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// The play scene's chart cursor and music clock: loads the chart, hands the spawner one due group
/// per call, tells the end of the song, and ticks beats on the scene clock before the music runs
/// and on the music after. Runs before the game controller in each frame.
/// </summary>
[UpdateOrder(-200)]
public class MusicController : BPMTick
{
    public IMusicControllerOwner? gameController;
    public ChartData chart = new();
    public int sectionIndex;
    public int groupIndex;
    public int bonusCount;
    public int maxBonusCount;
    public bool canStartGame;
    public bool canGenerateNextNote;
    public float nextBonusTime;
    public float songLength;
    public Song? song;

    /// <summary>The scene's music player; set by the scene builder.</summary>
    public IMusicClock? player;
    public int beatIndex;
    public int preBeatIndex;
    public int testGroupIndex;
    public int testSectionIndex;

    public event Action<int>? onBPMTick;

    /// <summary>The music controller of the running play scene, if any.</summary>
    public static MusicController? Current { get; private set; }

    static MusicController() => Runtime.Started += _ => Current = null;

    /// <summary>Logs the song, loads its chart (throws <see cref="ChartLoadException"/> when it cannot) and rewinds.</summary>
    public void Init(Song song, IMusicControllerOwner gameController)
    {
        ArgumentNullException.ThrowIfNull(song);
        song.logInfo();
        this.song = song;
        this.gameController = gameController;
        loadChart(song);
        resetData();
        bpm = chart.bpm;
    }

    public virtual void LoadMusic(Song song)
    {
        Log.Info("StartLoadMusic :: " + Time.RealtimeSinceStartup);
        if (player == null)
        {
            Log.Error("The music controller has no music player.");
            return;
        }
        player.onLoadMusicCompleted += onMusicLoaded;
        player.onLoadMusicError += onMusicLoadError;
        player.LoadSongAudio(song);
    }

    /// <summary>The next due chart group (bonus false) or a generated bonus group (bonus true); null when none.</summary>
    public virtual List<ChartRow>? getNextNotes(bool bonus, float time) => bonus ? getNextNotesBonusTime(time) : getNextNotesFromChart(time);

    /// <summary>A group of 2 to 4 generated rows, at most <see cref="maxBonusCount"/> since the last rewind.</summary>
    public virtual List<ChartRow>? getNextNotesBonusTime(float time)
    {
        if (bonusCount >= maxBonusCount || time < nextBonusTime)
        {
            return null;
        }
        bonusCount++;
        var count = ListRandomHelper.sharedRandom.Next(2, 5);
        var speed = gameController?.scrollSpeed ?? GameConstants.baseSpeed;
        var step = GameConstants.boxSize / speed;
        var rows = new List<ChartRow>(count);
        for (var i = 0; i < count; i++)
        {
            rows.Add(new ChartRow
            {
                speed = 1,
                length = step,
                size_y = GameConstants.boxSize,
                notes = [new ChartNote(-1, 1f, 0f, 240f, 0, 0f)],
                start_time = time,
            });
        }
        nextBonusTime += step;
        return rows;
    }

    /// <summary>Rewinds the cursor and clears every note's per-play flags; the beat counters stay.</summary>
    public virtual void resetData()
    {
        sectionIndex = 0;
        groupIndex = 0;
        bonusCount = 0;
        foreach (var segment in chart.segments)
        {
            foreach (var group in segment.notes)
            {
                foreach (var row in group)
                {
                    foreach (var note in row.notes)
                    {
                        note.resetState();
                    }
                    foreach (var note in row.extra_notes)
                    {
                        note.resetState();
                    }
                }
            }
        }
        canStartGame = false;
        canGenerateNextNote = true;
        nextBonusTime = 0f;
    }

    /// <summary>Rewinds, replays the cursor up to <paramref name="time"/> and returns the rows it skipped.</summary>
    public virtual int resetDataForRevival(float time)
    {
        resetData();
        // A frame time of 0 would never reach the target; step at least one 60 Hz frame.
        var step = Math.Max(Time.DeltaTime, 1f / 60f);
        var skipped = 0;
        for (var at = 0f; at <= time; at += step)
        {
            skipped += getNextNotes(false, at)?.Count ?? 0;
        }
        SetCanStartGame(true);
        return skipped;
    }

    /// <summary>True once the music reaches its end (then paused); stops group hand-out in the last second.</summary>
    public virtual bool CheckEndSong()
    {
        var end = songLength - (2f * Time.DeltaTime) - 0.1f;
        var position = GetCurrentTimePlay();
        if (canGenerateNextNote && position > end - 1f)
        {
            canGenerateNextNote = false;
        }
        if (position >= end)
        {
            PauseMusic();
            return true;
        }
        return false;
    }

    public virtual void PlayMusic() => player?.Play();

    public virtual void PauseMusic() => player?.Pause();

    public virtual float GetCurrentTimePlay() => player?.GetTime() ?? 0f;

    public virtual void SetTimePlayMusic(float time) => player?.ChangeTime(time);

    public virtual bool CanStartGame() => canStartGame;

    public virtual void SetCanStartGame(bool value) => canStartGame = value;

    public virtual bool CanGenerateNextNote() => canGenerateNextNote;

    public virtual void SetCanGenerateNextNote(bool value) => canGenerateNextNote = value;

    /// <summary>Stars by the share of the song played: above 30, 60 and 99 percent.</summary>
    public virtual int GetGameStarByNotePass(int notes)
    {
        if (songLength <= 0f)
        {
            return 0;
        }
        var percent = (GetCurrentTimePlay() + 1f) / songLength * 100f;
        return percent > 99f ? 3 : percent > 60f ? 2 : percent > 30f ? 1 : 0;
    }

    public virtual bool IsOnlineSong() => false;

    /// <summary>The cursor walk on the independent test cursor, marking holds passed instead of spawned.</summary>
    public List<ChartRow>? GetNextNoteByDataForTest(float time) =>
        NextGroup(ref testSectionIndex, ref testGroupIndex, time, useHoldMark: true);

    /// <summary>Unsubscribes from the music player and frees its tracks.</summary>
    public void Dispose()
    {
        if (player == null)
        {
            return;
        }
        player.onLoadMusicCompleted -= onMusicLoaded;
        player.onLoadMusicError -= onMusicLoadError;
        player.Dispose();
    }

    protected virtual void loadChart(Song song)
    {
        var difficulty = LevelController.instance?.difficulty ?? Difficulty.normal;
        chart = new ChartData(song.id ?? "", song.getChartName(difficulty));
        maxBonusCount = chart.numNote * 150 / 400;
    }

    protected override void Awake() => Current = this;

    protected override void Update()
    {
        if (bpm <= 0)
        {
            return;
        }
        var beat = 60f / bpm;
        var delay = GameConstants.musicDelay + GameConstants.defaultDelay;
        var position = GetCurrentTimePlay();
        if (position < 0.1f)
        {
            var sinceLoad = Time.TimeSinceLevelLoad;
            if (sinceLoad - delay > beat * preBeatIndex)
            {
                preBeatIndex = (int)(sinceLoad / beat) + 1;
                Beat();
            }
        }
        else if (canStartGame && position - delay > beat * beatIndex)
        {
            beatIndex = (int)(position / beat) + 1;
            Beat();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Current == this)
        {
            Current = null;
        }
    }

    private void Beat()
    {
        onBPMTick?.Invoke(bpm);
        fireTick(bpm);
    }

    private List<ChartRow>? getNextNotesFromChart(float time) =>
        NextGroup(ref sectionIndex, ref groupIndex, time, useHoldMark: false);

    /// <summary>
    /// Hands out the group under the cursor once its first row is due, marking its first note.
    /// Empty segments and groups are stepped over.
    /// </summary>
    private List<ChartRow>? NextGroup(ref int section, ref int group, float time, bool useHoldMark)
    {
        var segments = chart.segments;
        while (section < segments.Count && group >= segments[section].notes.Count)
        {
            section++;
            group = 0;
        }
        if (section >= segments.Count)
        {
            return null;
        }
        var groups = segments[section].notes;
        var rows = groups[group];
        if (rows.Count == 0)
        {
            Advance(ref section, ref group, groups.Count);
            return null;
        }
        var first = rows[0];
        var mark = first.notes.Count > 0 ? first.notes[0] : null;
        if (mark != null && (useHoldMark ? mark.holdPassed : mark.spawned))
        {
            return null;
        }
        if (time < first.start_time)
        {
            return null;
        }
        if (mark != null)
        {
            if (useHoldMark)
            {
                mark.holdPassed = true;
            }
            else
            {
                mark.spawned = true;
            }
        }
        Advance(ref section, ref group, groups.Count);
        return rows;
    }

    private static void Advance(ref int section, ref int group, int groupCount)
    {
        group++;
        if (group >= groupCount)
        {
            section++;
            group = 0;
        }
    }

    private void onMusicLoaded()
    {
        canStartGame = true;
        canGenerateNextNote = true;
        songLength = player?.GetLength() ?? 0f;
        Log.Info("SongAudioLoadFinished");
        Log.Info("totalTime :: " + songLength);
        gameController?.startGame(1);
        beatIndex = 0;
        preBeatIndex = 0;
    }

    /// <summary>A song whose audio cannot be read cannot be played: it leaves the play scene as an unreadable chart does.</summary>
    private void onMusicLoadError()
    {
        Log.Error("SongAudioLoadError");
        GameController.instance?.OnSongCannotLoad();
    }
}
