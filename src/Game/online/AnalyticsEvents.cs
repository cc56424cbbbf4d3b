using System.Globalization;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Analytics;

namespace BeatDuel.Online;

/// <summary>
/// Every event the game reports to the analytics service, by the ids the service receives. Events
/// are sent and forgotten; nothing is queued or retried here.
/// </summary>
public static class AnalyticsEvents
{
    private const string SongIndexPrefix = "song_index_";

    private static IAnalyticsService Service => PlatformServices.Analytics;

    /// <summary>Starts the service; the level controller calls it once while it wakes, before any event.</summary>
    public static void Initialize() => Service.Initialize();

    /// <summary>A song cell's play button started its song.</summary>
    public static void PlaySong(string songId) => Service.DesignEvent("FreePlay:PlaySong:" + songId);

    /// <summary>A rewarded ad was watched towards a song's unlock.</summary>
    public static void WatchAdsForSong(string songId) => Service.DesignEvent("FreePlay:WatchAds:" + songId);

    /// <summary>A boost (Health, SpeedDown, SpeedUp) was earned with a rewarded ad.</summary>
    public static void BoostItem(string boostKindName, string songId) => Service.DesignEvent("BoostItem:" + boostKindName + ":" + songId);

    /// <summary>A character was unlocked; <paramref name="keyPrefix"/> is the screen's key prefix ("" for the player's own).</summary>
    public static void CharacterUnlock(string keyPrefix, string characterId) => Service.DesignEvent("Game:" + keyPrefix + "CharacterUnlock:" + characterId, 1);

    public static void CharacterSelect(string keyPrefix, string characterId) => Service.DesignEvent("Game:" + keyPrefix + "CharacterSelect:" + characterId, 1);

    public static void WeaponUnlock(string weaponId) => Service.DesignEvent("Game:WeaponUnlock:" + weaponId, 1);

    public static void WeaponSelect(string weaponId) => Service.DesignEvent("Game:WeaponSelect:" + weaponId, 1);

    /// <summary>A locked story week was opened for one run with a rewarded ad.</summary>
    public static void TryWeek(int week) => Service.DesignEvent("WeekSelect:TryWeek:" + week.ToString(CultureInfo.InvariantCulture));

    /// <summary>A song's second character was unlocked with a rewarded ad.</summary>
    public static void SwapCharacterUnlock(string songId) => Service.DesignEvent("SwapCharacter:Unlock:" + songId);

    /// <summary>A promotion banner (or the forced-update overlay, "FrcUpdt") was tapped.</summary>
    public static void BannerClick(string placementId) => Service.DesignEvent("BannerAds:Click-" + placementId);

    /// <summary>A menu screen's interstitial request passed the ad gate.</summary>
    public static void ShowAdsNotMain() => Service.DesignEvent("Ads:ShowAds:NotMain", 1);

    /// <summary>The game controller started the song at <paramref name="levelIndex"/> of the level list.</summary>
    public static void SongStart(int levelIndex) => Service.ProgressionEvent(ProgressionStatus.Start, SongIndex(levelIndex));

    public static void SongComplete(int levelIndex, int score) => Service.ProgressionEvent(ProgressionStatus.Complete, SongIndex(levelIndex), score);

    /// <summary>Health reached 0 (never sent for the tutorial song).</summary>
    public static void SongFail(int levelIndex, int score) => Service.ProgressionEvent(ProgressionStatus.Fail, SongIndex(levelIndex), score);

    public static void AdEvent(AdAction action, AdType adType, string network, string placement) => Service.AdEvent(action, adType, network, placement);

    private static string SongIndex(int levelIndex) => SongIndexPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);
}
