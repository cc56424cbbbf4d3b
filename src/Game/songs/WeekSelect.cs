/*
 * Steps through the story weeks and draws the one LevelController.currentWeek points at. That
 * shared number is the only position kept: NextWeek and PrevWeek change it and call showWeek,
 * whose false result means nothing to show and makes them step again. showWeek draws from the
 * week's songs, or turns to ShowPromotionWeek when a week past the local ones has none. OnEnable
 * redraws without moving.
 */
using System.Globalization;
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;

namespace BeatDuel.Songs;

/// <summary>
/// The story-week browser: the songs, title, high score and lock state of
/// <see cref="LevelController.currentWeek"/>, stepping over weeks that have nothing to show; past
/// the local weeks, the promotion banner of each promotion week.
/// </summary>
public sealed class WeekSelect : Component
{
    public HighScore? highScore;
    public List<Text> songNameTexts = [];
    public Text? titleText;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public SceneObject? lockedObject;
    public SceneObject? unlockedObject;
    public BannerAds? bannerAds;

    private static LevelController? Levels => LevelController.instance.IsAlive() ? LevelController.instance : null;

    /// <summary>Shows the current week; false when it has nothing to show.</summary>
    public bool showWeek()
    {
        var levels = Levels;
        if (levels == null)
        {
            return false;
        }
        var week = levels.currentWeek;
        var unlock = StoredSettings.GetInt(LevelController.WeekUnlockKey);
        // Both arrows are set before the early return below, so promotion weeks get them too.
        nextButton?.SetActive(week < levels.GetMaxWeek());
        previousButton?.SetActive(week > 0);
        var songs = levels.GetWeekSong(week);
        if (songs.Count == 0)
        {
            return week > levels.GetMaxWeekLocal() && ShowPromotionWeek(levels);
        }
        // A promotion week shown earlier may have left the banner active.
        bannerAds?.SceneObject.SetActive(false);
        // Spare rows are hidden: with three texts and two songs, the third is switched off. Songs
        // beyond the last text are not listed.
        for (var j = 0; j < songNameTexts.Count; j++)
        {
            var shown = j < songs.Count;
            songNameTexts[j].SceneObject.SetActive(shown);
            if (shown)
            {
                songNameTexts[j].Content = songs[j].songName ?? "";
            }
        }
        highScore?.RefreshInfo("week-" + week.ToString(CultureInfo.InvariantCulture));
        if (titleText != null)
        {
            titleText.Content = (songs[0].singer ?? "").ToUpperInvariant();
        }
        // The stored number is the highest open week: with 2 stored, week 2 shows as unlocked and
        // week 3 as locked.
        lockedObject?.SetActive(week > unlock);
        unlockedObject?.SetActive(week <= unlock);
        return true;
    }

    private bool ShowPromotionWeek(LevelController levels)
    {
        var index = levels.GetWeekBannerIndex();
        var weeks = BannerAds.weekBanners;
        // An index outside the list counts as nothing to show, so the stepping goes on.
        if (index < 0 || index >= weeks.Count)
        {
            return false;
        }
        var record = weeks[index];
        Log.Info("Show banner " + record.ToJson());
        if (bannerAds != null)
        {
            bannerAds.SetData(record);
            bannerAds.SceneObject.SetActive(true);
            bannerAds.root?.SetActive(true);
        }
        if (titleText != null)
        {
            titleText.Content = record.week.ToUpperInvariant();
        }
        return true;
    }

    public void NextWeek()
    {
        var levels = Levels;
        // The bound is checked before each step; if week 4 has nothing to show, one press goes
        // from 3 to 5.
        while (levels != null && levels.currentWeek < levels.GetMaxWeek())
        {
            levels.currentWeek++;
            if (showWeek())
            {
                return;
            }
        }
    }

    public void PrevWeek()
    {
        var levels = Levels;
        while (levels != null && levels.currentWeek > 0)
        {
            levels.currentWeek--;
            if (showWeek())
            {
                return;
            }
        }
    }

    protected override void OnEnable() => showWeek();
}
