using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Net;
using BeatDuel.Engine.Rendering;
using BeatDuel.Foundation;

namespace BeatDuel.Online;

/// <summary>
/// The forced-update check: when the backend's banner list holds this game's "FrcUpdt" record, a
/// black overlay saying "Please download new version!!!" covers the screen, takes every tap, and a
/// tap opens the record's link (an https link of the store only). An unusable answer or a failed
/// request is retried once from the backup store. It keeps its own copy of the backend account.
/// </summary>
public sealed class FrcUpdt : Component
{
    public const string Placement = "FrcUpdt";
    public const string NoticeText = "Please download new version!!!";
    public const int SortingOrder = 100;

    static FrcUpdt() => Runtime.Started += _ =>
    {
        instance = null;
        bannerList = null;
    };

    /// <summary>The checker of this process (the one of the current screen).</summary>
    public static FrcUpdt? instance { get; private set; }

    /// <summary>The banner list last received, shared by every checker.</summary>
    public static List<BannerData>? bannerList { get; private set; }

    public string gameId = "";
    public string adsId = Placement;

    /// <summary>The backup store is in use; set at most once per checker.</summary>
    public bool useBackup;

    public TimeSpan timeout = NetRequest.DefaultTimeout;

    private BackendAccount account = null!;

    /// <summary>Makes a checker on a scene object of its own; it asks at once when the backend is on.</summary>
    public static FrcUpdt Create() => new SceneObject("FrcUpdt").AddComponent<FrcUpdt>();

    protected override void Awake()
    {
        if (GameConstants.callBackendApi <= 0 || instance.IsAlive())
        {
            return;
        }
        instance = this;
        gameId = BannerAds.ThisGameId;
        account = BackendAccount.FromSettings();
        requestBannerList();
    }

    public void requestBannerList() =>
        StartCoroutine(account.Send(GSHelper.BannerListBody(gameId, adsId), useBackup, GSHelper.BannerBackupFile, onBannerListResponse, onRequestFailed, timeout));

    /// <summary>Builds and shows the overlay for <paramref name="record"/>.</summary>
    public void SetData(BannerData record)
    {
        Log.Info("Force update " + record.ToJson());
        var canvas = UiWidgets.Canvas("FrcUpdtCanvas", SortingOrder, SceneObject);
        var panel = UiWidgets.Box(UiWidgets.Rect(canvas, "Panel", UiWidgets.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(2000, 2000)), Color.Black);
        UiWidgets.Button(panel, () => OnTap(record), null);
        var text = UiWidgets.Label(panel.SceneObject, "Text", NoticeText, 44, UiWidgets.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(500, 100));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 10;
        text.ResizeTextMaxSize = 44;
    }

    private static void OnTap(BannerData record)
    {
        NetworkLink.Open(record.url, NetworkLink.HostOf(GameConstants.storeUrl) ?? "");
        AnalyticsEvents.BannerClick(record.adsId);
    }

    private void onBannerListResponse(string text)
    {
        if (!GSHelper.IsUsable(text) || text == "{}")
        {
            FallBack();
            return;
        }
        if (BannerDataList.FromJson(text)?.list is { } list)
        {
            bannerList = list;
            checkForceUpdate();
            return;
        }
        FallBack();
        checkForceUpdate();
    }

    private void onRequestFailed() => FallBack();

    /// <summary>One retry per checker, from the backup store.</summary>
    private void FallBack()
    {
        if (useBackup)
        {
            return;
        }
        useBackup = true;
        Log.Info("Try to use backup server");
        requestBannerList();
    }

    private void checkForceUpdate()
    {
        if (!IsActiveAndEnabled || bannerList == null || bannerList.Count == 0)
        {
            return;
        }
        foreach (var record in bannerList)
        {
            if (record.gameId == gameId && record.adsId == Placement)
            {
                SetData(record);
                return;
            }
        }
    }
}
