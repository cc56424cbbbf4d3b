using System.Globalization;
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Songs;

namespace BeatDuel.Gameplay;

/// <summary>
/// The result screen's text: song, score, best score, misses, accuracy and the percentile line,
/// written once when the screen is first shown; and the result banner's placement, named after
/// the singer of the week's first song.
/// </summary>
public class JuvoliGameResult : Component
{
    public const string ResultFormat = "{0} - {1}\nScore:{2} - <color=#FBEF73>High score: {3}</color>\n<color=#FF5F5F>Misses:{4}</color> - Accuracy:{5}%\n<color=#4BCEFF>Top {6}% player</color>";

    public Text? resultText;

    /// <summary>The stars the score earned against the chart's star scores, shown in order.</summary>
    public SceneObject[] stars = [];

    /// <summary>The result screen's promotion banner; its placement is named after the week's singer.</summary>
    public BannerAds? banner;

    /// <summary>The percentile of a result: 200 − accuracy − perfect share, truncated, within 1..99.</summary>
    public static int TopPercent(float accuracy, float perfect) => Math.Clamp((int)(200f - accuracy - perfect), 1, 99);

    public void UpdateInfo()
    {
        var c = GameController.instance;
        var song = LevelController.instance?.GetCurrentSong();
        if (c == null || song == null)
        {
            return;
        }
        var score = c.score;
        var high = Math.Max(GameStatic.getHighScore(song.id ?? ""), score);
        var accuracy = c.GetAccuracy();
        var perfect = c.GetPerfectPercent();
        if (resultText != null)
        {
            resultText.Content = string.Format(
                CultureInfo.InvariantCulture,
                ResultFormat,
                song.singer,
                song.songName,
                StringUtils.getNumberDot(score),
                StringUtils.getNumberDot(high),
                c.missCount,
                accuracy,
                TopPercent(accuracy, perfect));
        }
        var earned = StarsEarned(c.musicController?.chart, score);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(i < earned);
        }
    }

    protected override void Start()
    {
        UpdateInfo();
        var levels = LevelController.instance;
        var song = levels?.GetCurrentSong();
        if (song == null || banner == null)
        {
            return;
        }
        var week = levels!.GetWeekSong(song.week);
        // A song outside the level list's weeks names its own singer.
        banner.adsId = BannerAds.ResultPrefix + (week.Count > 0 ? week[0].singer : song.singer);
        banner.SceneObject.SetActive(true);
    }

    private static int StarsEarned(ChartData? chart, int score)
    {
        if (chart == null)
        {
            return 0;
        }
        return score >= chart.scoreStar3 ? 3 : score >= chart.scoreStar2 ? 2 : score >= chart.scoreStar1 ? 1 : 0;
    }
}
