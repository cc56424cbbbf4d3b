using System.Security.Cryptography;
using System.Text;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Files;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Songs;

namespace BeatDuel.Ads;

/// <summary>
/// A cross-promotion banner view. The first view that may ask fetches the backend's banner list
/// once per process; every view then picks the record of its placement (this game's, a result
/// placement named by a week, or one for every game), shows its caption and downloads its picture
/// and background into the file cache. The records naming weeks the game does not have become the
/// promotion weeks of the story browser.
/// </summary>
public sealed class BannerAds : Component
{
    /// <summary>A record with this game id is meant for every game on this platform.</summary>
    public const string EveryGame = "Android";
    public const string ResultPrefix = "result-";

    static BannerAds() => Runtime.Started += _ =>
    {
        allBanners = null;
        weekBanners = [];
        requested = false;
    };

    /// <summary>Every record received; null until the answer came.</summary>
    public static List<BannerData>? allBanners { get; private set; }

    /// <summary>The promotion weeks, in the order their weeks first occur; empty until the answer came.</summary>
    public static List<BannerData> weekBanners { get; private set; } = [];

    /// <summary>The banner list was asked for in this process.</summary>
    public static bool requested { get; private set; }

    /// <summary>This game's id in banner records.</summary>
    public static string ThisGameId => DeploymentSettings.Current.ApplicationId + ".Android";

    public bool requestOnStart;
    public string adsId = "";
    public string gameId = "";
    public string clickUrl = "";
    public SceneObject? root;
    public Image? bannerImage;
    public Image? backgroundImage;
    public Text? bannerText;
    public bool applied;

    /// <summary>Applies a record to this view: its link, caption, picture and background.</summary>
    public void SetData(BannerData record)
    {
        clickUrl = record.url;
        var pictureName = PictureName(adsId);
        ShowDownloaded(record.imageUrl, pictureName, bannerImage);
        ShowDownloaded(record.bgUrl, pictureName + "bg", backgroundImage);
        if (bannerText != null)
        {
            bannerText.Content = record.text;
        }
        applied = true;
    }

    /// <summary>Downloads a picture into the cache as <paramref name="name"/> and, once kept, shows it in <paramref name="view"/>.</summary>
    private static void ShowDownloaded(string url, string name, Image? view)
    {
        if (url.Length == 0)
        {
            return;
        }
        ImageDownloader.download(url, name, ImageDownloader.ImageType, ok =>
        {
            if (ok && view.IsAlive() && ImageDownloader.loadSprite(name) is { } sprite)
            {
                view.Sprite = sprite;
                // The background waits hidden for its picture; the picture itself is always shown.
                view.SceneObject.SetActive(true);
            }
        });
    }

    /// <summary>A tap on the banner: opens its link (an https link only) and reports the click.</summary>
    public void OnClick()
    {
        NetworkLink.Open(clickUrl);
        AnalyticsEvents.BannerClick(adsId);
    }

    /// <summary>
    /// The cache file of a placement's picture: the placement itself when it is a plain file name,
    /// else a name made from it (a singer's name in a result placement may hold any character).
    /// </summary>
    public static string PictureName(string placement) =>
        GameFiles.IsPlainFileName(placement) && !placement.StartsWith('/')
            ? placement
            : "banner-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(placement)))[..16];

    /// <summary>The record a placement shows: this game's, else a result placement's week, else one for every game.</summary>
    public static BannerData? Choose(List<BannerData> banners, string gameId, string adsId)
    {
        foreach (var b in banners)
        {
            if (b.gameId == gameId && b.adsId == adsId)
            {
                return b;
            }
        }
        foreach (var b in banners)
        {
            if (string.Equals(ResultPrefix + b.week, adsId, StringComparison.OrdinalIgnoreCase))
            {
                return b;
            }
        }
        foreach (var b in banners)
        {
            if (b.gameId == EveryGame && b.adsId == adsId)
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>The banner list's answer; the first usable one sets the lists for the whole process.</summary>
    internal static void OnBannerList(BannerDataList? answer)
    {
        if (answer?.list != null)
        {
            allBanners = answer.list;
        }
        if (allBanners == null)
        {
            return;
        }
        weekBanners = PromotionWeeks(allBanners, LevelController.instance.IsAlive() ? LevelController.instance.GetListWeekName() : []);
    }

    /// <summary>The records naming a week on this platform that is not one of <paramref name="localWeeks"/>, the first of each week, in order.</summary>
    public static List<BannerData> PromotionWeeks(List<BannerData> banners, List<string> localWeeks)
    {
        var weeks = new List<BannerData>();
        foreach (var b in banners)
        {
            if (b.week.Length == 0
                || !b.gameId.Contains("android", StringComparison.OrdinalIgnoreCase)
                || localWeeks.Contains(b.week)
                || weeks.Exists(w => w.week == b.week))
            {
                continue;
            }
            weeks.Add(b);
        }
        return weeks;
    }

    protected override void Start()
    {
        if (!requestOnStart || GameConstants.showPromoBanner <= 0)
        {
            return;
        }
        gameId = ThisGameId;
        if (!requested)
        {
            GSHelper.Instance?.RQGetAdsData(gameId, adsId, OnBannerList);
            requested = true;
        }
    }

    protected override void Update()
    {
        if (applied || allBanners == null)
        {
            return;
        }
        applied = true;
        if (allBanners.Count == 0)
        {
            return;
        }
        var record = Choose(allBanners, gameId, adsId);
        if (record == null)
        {
            root?.SetActive(false);
            return;
        }
        root?.SetActive(true);
        SetData(record);
    }
}
