using System.Globalization;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Online;

namespace BeatDuel.Songs;

/// <summary>
/// The run state menus, selection and gameplay share: the level list in week order, the current
/// song, mode and difficulty, run and week scores, boosts and the stored story unlock.
/// One instance, kept across scene loads; a later copy removes its own object.
/// </summary>
public sealed class LevelController : Component
{
    public const string WeekUnlockKey = "current-week-unlock";

    public static LevelController? instance { get; private set; }

    static LevelController() => Runtime.Started += _ => instance = null;

    /// <summary>The song catalogue; the built-in one unless the scene sets another before the controller wakes.</summary>
    public SongData? songData;
    public List<Song> songs = [];
    public int currentIndex;
    public PlayMode mode = PlayMode.StoryMode;
    public Difficulty difficulty = Difficulty.normal;
    public int previousScore;
    public int currentWeek;
    public bool isSwapCharacter;
    public bool boostHealth;
    public bool boostSpeedDown;
    public bool boostSpeedUp;
    public int weekScore;
    public int weekOfScore;
    public bool isTryWeek;

    /// <summary>Reloads the play scene after a debug level change; the game controller sets it while it runs.</summary>
    public Action? reloadScene;

    public Song? GetCurrentSong() => currentIndex >= 0 && currentIndex < songs.Count ? songs[currentIndex] : null;

    public List<Song> GetWeekSong(int week)
    {
        var result = new List<Song>();
        foreach (var song in songs)
        {
            if (song.week == week)
            {
                result.Add(song);
            }
        }
        return result;
    }

    /// <summary>The highest local week shown (-1 with no songs).</summary>
    public int GetMaxWeekLocal() => songs.Count == 0 ? -1 : Math.Min(songs[^1].week, GameConstants.maxWeekShown);

    /// <summary>The highest week the browser reaches: the local ones, then one per promotion week of the banner list.</summary>
    public int GetMaxWeek() => GetMaxWeekLocal() + Ads.BannerAds.weekBanners.Count;

    /// <summary>The promotion entry of a current week beyond the local ones.</summary>
    public int GetWeekBannerIndex() => currentWeek - GetMaxWeekLocal() - 1;

    /// <summary>The singer of each local week's first song, weeks without songs skipped.</summary>
    public List<string> GetListWeekName()
    {
        var names = new List<string>();
        var maxWeek = GetMaxWeekLocal();
        for (var week = 0; week <= maxWeek; week++)
        {
            foreach (var song in songs)
            {
                if (song.week == week)
                {
                    names.Add(song.singer ?? "");
                    break;
                }
            }
        }
        return names;
    }

    public bool CanUnlockSong() => mode == PlayMode.StoryMode && !isTryWeek;

    public float GetBoostSpeedRate() =>
        (boostSpeedDown ? GameConstants.boostSpeedRate : 1f) * (boostSpeedUp ? GameConstants.boostSpeedFactor : 1f);

    public float GetBoostHealthRate() => boostHealth ? GameConstants.boostHealthRate : 1f;

    /// <summary>
    /// Rebuilds the level list: the catalogue's weeks in the order of the digits of
    /// <see cref="GameConstants.weekOrder"/> (digit d is catalogue week d - 1), then every unlisted
    /// week, renumbered 0, 1, 2 ... Always starts from the catalogue's own week numbers.
    /// </summary>
    public void UpdateListSong()
    {
        var catalogue = songData?.listSong ?? [];
        var list = new List<Song>(catalogue.Count);
        var listed = new List<int>();
        foreach (var digit in GameConstants.weekOrder.ToString(CultureInfo.InvariantCulture))
        {
            if (!char.IsAsciiDigit(digit))
            {
                continue;
            }
            var week = digit - '0' - 1;
            foreach (var song in catalogue)
            {
                if (song.catalogueWeek == week)
                {
                    list.Add(song);
                }
            }
            listed.Add(week);
        }
        foreach (var song in catalogue)
        {
            if (!listed.Contains(song.catalogueWeek))
            {
                list.Add(song);
            }
        }
        var counter = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0 && list[i].catalogueWeek != list[i - 1].catalogueWeek)
            {
                counter++;
            }
            list[i].week = counter;
        }
        songs = list;
    }

    public void StartGame(PlayMode mode, string? levelId, bool isTryWeek)
    {
        this.mode = mode;
        this.isTryWeek = isTryWeek;
        if (mode == PlayMode.StoryMode)
        {
            var week = GetWeekSong(currentWeek);
            levelId = week.Count > 0 ? week[0].id : null;
            isSwapCharacter = false;
        }
        currentIndex = IndexOfId(levelId);
        if (mode == PlayMode.FreePlay && GetCurrentSong() is { } current)
        {
            currentWeek = current.week;
        }
        previousScore = 0;
        weekScore = 0;
        weekOfScore = -1;
    }

    /// <summary>The next song of the run, or null when the run is over (the story unlock may rise first).</summary>
    public Song? NextSong()
    {
        Song? next = null;
        if (currentIndex < songs.Count - 1)
        {
            currentIndex++;
            next = songs[currentIndex];
        }
        if (mode == PlayMode.StoryMode)
        {
            if (isTryWeek)
            {
                if (next == null || next.week > currentWeek)
                {
                    return null;
                }
            }
            else
            {
                var unlock = StoredSettings.GetInt(WeekUnlockKey, 0);
                if (next == null || next.week > unlock)
                {
                    StoredSettings.SetInt(WeekUnlockKey, unlock + 1);
                    StoredSettings.Save();
                }
            }
        }
        if (next == null || next.week > GameConstants.maxWeekShown)
        {
            return null;
        }
        return next;
    }

    public Song? PreviousSong()
    {
        if (currentIndex <= 0)
        {
            return null;
        }
        currentIndex--;
        return songs[currentIndex];
    }

    /// <summary>The song a replay starts with: the current one in free play, its week's first in story mode.</summary>
    public Song? ReplaySong()
    {
        var current = GetCurrentSong();
        if (mode == PlayMode.FreePlay || current == null)
        {
            return current;
        }
        var index = songs.FindIndex(s => s.week == current.week);
        currentIndex = index;
        return songs[index];
    }

    /// <summary>Adds a finished song's score to the run and week totals and stores the high scores.</summary>
    public void AddScore(int score)
    {
        var current = GetCurrentSong();
        if (current == null)
        {
            return;
        }
        previousScore += score;
        if (current.week == weekOfScore)
        {
            weekScore += score;
        }
        else
        {
            weekOfScore = current.week;
            weekScore = score;
        }
        SaveHighScore(current.id ?? "", score);
        SaveHighScore("mode-story", previousScore);
        SaveHighScore("week-" + weekOfScore.ToString(CultureInfo.InvariantCulture), weekScore);
    }

    public void ResetBoostEffect()
    {
        boostHealth = false;
        boostSpeedDown = false;
        boostSpeedUp = false;
    }

    public static void ChangeLevel(int index)
    {
        if (instance == null)
        {
            return;
        }
        instance.currentIndex = index;
        instance.Reload();
    }

    public static void NextLevel()
    {
        if (instance != null)
        {
            ChangeLevel(instance.currentIndex + 1);
        }
    }

    public static void ChangeWeek(int week)
    {
        if (instance == null)
        {
            return;
        }
        var index = instance.songs.FindIndex(s => s.week == week);
        if (index < 0)
        {
            Log.Error("No songs in week " + week);
            return;
        }
        ChangeLevel(index);
    }

    public static void ChangeLevelId(string id)
    {
        if (instance == null)
        {
            return;
        }
        var index = instance.songs.FindIndex(s => s.id == id);
        if (index < 0)
        {
            instance.currentIndex = 0;
            Log.Error("Can not find level id " + id);
            return;
        }
        ChangeLevel(index);
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        subscribedConfig = RemoteConfig.instance;
        if (subscribedConfig != null)
        {
            subscribedConfig.onConfigLoaded += UpdateListSong;
        }
        AnalyticsEvents.Initialize();
        songData ??= SongData.LoadBuiltIn();
        UpdateListSong();
        LevelDebugCommands.Register();
    }

    // The configuration this controller listens to, so it can stop listening when it goes.
    private RemoteConfig? subscribedConfig;

    protected override void OnDestroy()
    {
        if (subscribedConfig != null)
        {
            subscribedConfig.onConfigLoaded -= UpdateListSong;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    private int IndexOfId(string? levelId)
    {
        var index = songs.FindIndex(s => s.id == levelId);
        if (index >= 0)
        {
            return index;
        }
        Log.Error("Can not find level id " + levelId);
        return 0;
    }

    /// <summary>Debug changes outside the list are refused rather than played.</summary>
    private void Reload()
    {
        if (currentIndex < 0 || currentIndex >= songs.Count)
        {
            Log.Error("No level " + currentIndex + "; back to level 0");
            currentIndex = 0;
        }
        reloadScene?.Invoke();
    }

    // Kept with the run state until the state holder offers its own high-score store.
    private static void SaveHighScore(string key, int score)
    {
        var storedKey = "high_score_" + key;
        if (score > StoredSettings.GetInt(storedKey, 0))
        {
            StoredSettings.SetInt(storedKey, score);
            StoredSettings.Save();
        }
    }
}
