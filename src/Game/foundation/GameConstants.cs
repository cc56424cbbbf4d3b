/*
 * Holds the game's tuning numbers, switches, colours and link texts as public static fields that
 * are read and overwritten in place. The static constructor fills them through SetDefaults before
 * the first access, and each later Runtime.Started event runs SetDefaults again, so an overwritten
 * value lasts only until the next start, defaultLastSongId excepted. DeploymentSettings supplies
 * the links, the title and the backend values. AdsToUnlock and StarsToUnlock answer through
 * Lookup, which searches a table of bounds and falls back to a single flat number.
 */
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Foundation;

/// <summary>
/// Game-wide tuning values and switches, read directly by every part of the game. The remote
/// configuration overwrites the tunable ones; the defaults come back with each new runtime.
/// </summary>
public static class GameConstants
{
    // Gameplay geometry, timing and health.
    public static float baseSpeed;
    public static float boxSize;
    public static float lineTolerance;
    public static float linePositionY;
    public static float minCameraAspect;
    public static int maxLongNoteLength;
    public static float minNoteGap;
    public static float musicDelay;
    public static float defaultDelay;
    public static float minFocusSwitchTime;
    public static float minFocusSwitchDistance;
    public static int focusChangeBeats;
    public static int maxHealthBase;
    public static int healthGainPerHit;
    public static int healthLossPerMiss;
    public static int tutorialGate;
    public static float boostHealthRate;
    public static float boostSpeedRate;
    public static float boostSpeedFactor;
    public static bool testMode;

    // Charts and stars.
    public static int defaultStarScore1;
    public static int defaultStarScore2;
    public static int defaultStarScore3;
    public static float starNoteFraction1;
    public static float starNoteFraction2;
    public static float starNoteFraction3;

    // Song unlocking and progress.
    public static int adsToUnlockSong;
    /// <summary>
    /// Searched in array order, and the first bound above the count wins, so the bounds must not
    /// descend. With an empty table, adsToUnlockSong applies to every count.
    /// </summary>
    public static (int bound, int value)[] adsToUnlockByIndex = [];
    public static int starsToUnlockSong;
    public static (int bound, int value)[] starsToUnlockByIndex = [];
    public static int lastUnlockedSongsMax;
    public static int songStatusSetupVersion;
    public static int defaultDataVersion;
    public static int defaultNumberSongClient;

    /// <summary>Default of the stored last song id: the first built-in song id, set by the song list when it knows them.</summary>
    public static string defaultLastSongId = "";
    public static int maxWeekShown;
    public static int weekOrder;

    // Ads and screens.
    public static int gamesBeforeInterstitial;
    public static int adIntervalShort;
    public static int adIntervalLong;
    public static int gamesBeforeAdOnStart;
    public static int gamesBeforeRatePopup;
    public static int remoteMnbgen;
    public static int bannerInGame;
    public static int showPromoBanner;
    public static int showCharacters;
    public static int showCharacterSelect;
    public static int callBackendApi;
    public static int useBackupServer;
    /// <summary>
    /// In milliseconds: playSongRoutine divides it by 1000, so the default 15000 gives a song 15
    /// seconds to become ready.
    /// </summary>
    public static int loadingTimeoutMs;

    // Colours (unclamped: a derived colour may exceed 1).
    public static Color mainColor;
    public static Color disabledColor;
    public static Color buttonColor;
    public static Color brightColor;
    public static Color darkColor;
    public static Vector3 colorDelta;
    public static Color accentColor;

    // Links and texts of the application (deployment settings).
    public static string storeUrl = "";
    public static string developerPageUrl = "";
    public static string socialPageUrl = "";
    public static string shareWord = "";
    public static string shareText = "";
    public static string gameTitle = "";
    public static string versionName = "";
    public static string promotedAppId = "";
    public static List<string> backendApiKeys = [];
    public static List<string> backendApiSecrets = [];

    static GameConstants()
    {
        // Runs after the field initializers, so the empty tables and lists above are filled before
        // a reader gets them. The subscription alone would not do: when the class is first touched
        // after a start event, that event has already passed.
        SetDefaults();
        Runtime.Started += _ => SetDefaults();
    }

    /// <summary>Ads needed to unlock a song once <paramref name="unlockedCount"/> songs are unlocked.</summary>
    public static int AdsToUnlock(int unlockedCount) => Lookup(adsToUnlockByIndex, unlockedCount, adsToUnlockSong);

    /// <summary>Stars needed to unlock a song once <paramref name="unlockedCount"/> songs are unlocked.</summary>
    public static int StarsToUnlock(int unlockedCount) => Lookup(starsToUnlockByIndex, unlockedCount, starsToUnlockSong);

    private static int Lookup((int bound, int value)[] table, int count, int fallback)
    {
        // Bounds are exclusive. With the default star table (1, 1), (99999, 3), a count of 0 gives
        // 1 because 1 > 0, while a count of 1 passes over the first entry and gives 3. A count of
        // 99999 or more passes over both and gets the fallback.
        foreach (var (bound, value) in table)
        {
            if (bound > count)
            {
                return value;
            }
        }
        return fallback;
    }

    /// <summary>
    /// Takes channels on the 0 to 255 scale and returns them on the 0 to 1 scale, so 160 becomes
    /// about 0.627. Nothing is clamped.
    /// </summary>
    private static Color Rgb(float r, float g, float b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>Every field back at its default.</summary>
    internal static void SetDefaults()
    {
        // defaultLastSongId is not assigned in this method, so the id put there by the song list
        // survives a new start.
        baseSpeed = 8f;
        boxSize = 1.6f;
        lineTolerance = 1f;
        linePositionY = -2.9f;
        minCameraAspect = 0.6f;
        maxLongNoteLength = 3;
        minNoteGap = 0.5f;
        musicDelay = 0.05f;
        defaultDelay = 0.175f;
        minFocusSwitchTime = 1f;
        minFocusSwitchDistance = 1f;
        focusChangeBeats = 4;
        maxHealthBase = 30;
        healthGainPerHit = 1;
        healthLossPerMiss = 2;
        tutorialGate = 1;
        boostHealthRate = 2f;
        boostSpeedRate = 0.8f;
        boostSpeedFactor = 2f;
        testMode = false;

        defaultStarScore1 = 10;
        defaultStarScore2 = 20;
        defaultStarScore3 = 1000;
        starNoteFraction1 = 0.25f;
        starNoteFraction2 = 0.5f;
        starNoteFraction3 = 1f;

        adsToUnlockSong = 3;
        adsToUnlockByIndex = [(1, 1), (1, 2), (99999, 3)];
        starsToUnlockSong = 3;
        starsToUnlockByIndex = [(1, 1), (99999, 3)];
        // setLastSongsUnlock compares the stored count with this before it appends, so the third
        // id pushes out the first.
        lastUnlockedSongsMax = 2;
        songStatusSetupVersion = 16;
        // The fallback of both getListSongVersion and GetSongDataVersion, so changing it moves
        // both for players who have neither version stored.
        defaultDataVersion = 5;
        defaultNumberSongClient = 40;
        maxWeekShown = 100000;
        weekOrder = 123456789;

        gamesBeforeInterstitial = 0;
        adIntervalShort = 5;
        adIntervalLong = 60;
        gamesBeforeAdOnStart = 2;
        gamesBeforeRatePopup = 2;
        remoteMnbgen = 16;
        bannerInGame = 0;
        showPromoBanner = 1;
        showCharacters = 1;
        showCharacterSelect = 1;
        callBackendApi = 0;
        useBackupServer = 0;
        loadingTimeoutMs = 15000;

        mainColor = Rgb(160, 221, 255);
        disabledColor = Rgb(107, 107, 107);
        buttonColor = Color.Black;
        colorDelta = new Vector3(140, 70, 110) / 255f;
        // Needs mainColor and colorDelta set first. Red comes to (160 + 140) / 255, about 1.18,
        // and blue to (255 + 110) / 255, about 1.43; darkColor subtracts the same delta, leaving
        // red at 20 / 255, about 0.08.
        brightColor = new Color(mainColor.R + colorDelta.X, mainColor.G + colorDelta.Y, mainColor.B + colorDelta.Z);
        darkColor = new Color(mainColor.R - colorDelta.X, mainColor.G - colorDelta.Y, mainColor.B - colorDelta.Z);
        accentColor = Rgb(8, 160, 221);

        var deployment = DeploymentSettings.Current;
        // Joined with no separator, so a deployed prefix must already end with whatever has to
        // stand before the application id.
        storeUrl = deployment.StoreUrlPrefix + deployment.ApplicationId;
        developerPageUrl = deployment.DeveloperPageUrl;
        socialPageUrl = deployment.SocialPageUrl;
        shareWord = "Perfect";
        // Built once from the word as it is now; assigning shareWord later leaves this text
        // unchanged.
        shareText = "Come play this piano game : " + shareWord;
        gameTitle = deployment.GameTitle;
        versionName = "2.4";
        promotedAppId = deployment.PromotedAppId;
        // A new list on each reset, so code that kept a reference to the earlier list does not see
        // the new values.
        backendApiKeys = [deployment.BackendApiKey];
        backendApiSecrets = [deployment.BackendApiSecret];
    }
}
