using System.Collections.Concurrent;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Services;
using BeatDuel.Engine.Services.Ads;
using BeatDuel.Engine.Services.Analytics;
using BeatDuel.Foundation;
using BeatDuel.Online;

namespace BeatDuel.Ads;

/// <summary>
/// The one place that shows ads, over two networks: the bottom banner, interstitials between screens
/// behind time and song-count gates, rewarded ads with their fallbacks, and the rewarded interstitial
/// of the revive offer. The networks report on their own threads; every report is queued, in
/// order, to the main thread before it touches the game. Each rewarded request ends in exactly one
/// of its success, failure or skip actions.
/// </summary>
public sealed class AdsManager : Component, IPlacementListener
{
    /// <summary>How long a close that came before its reward waits for a late "earned" report.</summary>
    public const float LateRewardWaitSeconds = 0.5f;

    /// <summary>The toasts of a rewarded ad that did not come or was skipped, on the screens that offer one.</summary>
    public const string NoAdsToast = "No ads! Please try again later!";
    public const string SkippedAdsToast = "You skip ads! Finish ads to unlock character!";

    private const string RewardedPlacement = "rewardedVideo";

    private ConcurrentQueue<Action> mainThread = new();
    private IAdNetwork firstNetwork = null!;
    private IPlacementAdNetwork secondNetwork = null!;
    private AdSettings settings = null!;
    private Action? rewardWrapper;
    private float skipAt = -1f;
    private bool requestPending;

    static AdsManager() => Runtime.Started += _ => instance = null;

    public static AdsManager? instance { get; private set; }

    public IBannerAd? bannerView { get; private set; }
    public IFullScreenAd? interstitial { get; private set; }
    public IRewardedAd? rewardedAd { get; private set; }
    public IRewardedInterstitialAd? rewardedInterstitial { get; private set; }
    public bool bannerWanted { get; private set; }

    // A screen hid the banner before the networks were ready (a song that started at once).
    private bool bannerHiddenBeforeReady;
    public bool removeAds { get; private set; }
    public bool rewardEarned { get; private set; }
    public bool showByRate;
    public bool secondNetworkFirst;
    public int secondNetworkRate = 50;
    public float lastInterstitialInGame { get; private set; } = -1000000f;
    public float lastInterstitialMenu { get; private set; }
    public float lastRewardedSuccess { get; private set; }
    public Action? onReward { get; private set; }
    public Action? onFail { get; private set; }
    public Action? onSkip { get; private set; }
    public Action? onInterstitialClosed { get; private set; }

    private static float now => Time.RealtimeSinceStartup;

    protected override void Awake()
    {
        if (instance.IsAlive())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
        instance = this;
        mainThread = Runtime.Current!.MainThreadQueue;
        firstNetwork = PlatformServices.FirstAdNetwork;
        secondNetwork = PlatformServices.SecondAdNetwork;
        settings = PlatformServices.Settings.Ads;
    }

    protected override void Start()
    {
        if (instance == this)
        {
            Init(false);
        }
    }

    protected override void Update()
    {
        if (skipAt >= 0f && now >= skipAt)
        {
            skipAt = -1f;
            RewardSkip();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // ---- Called by the screens (main thread) ----

    /// <summary>
    /// Asks for an interstitial. <paramref name="cb"/> gets true when an ad is being shown, false when
    /// none will be; <paramref name="cbClose"/> runs after a shown ad closed, never after false.
    /// </summary>
    public void ShowAdsAndLoading(bool inGame, Action<bool>? cb, Action? cbClose)
    {
        showInterstitial(
            inGame,
            shown =>
            {
                if (shown)
                {
                    AlphaLoading.StartLoading();
                    hideBannerView();
                }
                cb?.Invoke(shown);
            },
            () =>
            {
                showBannerView();
                cbClose?.Invoke();
            });
    }

    /// <summary>Shows a rewarded ad; exactly one of the three actions runs later, on the main thread.</summary>
    public void ShowRewardedAd(Action? successCb, Action? failCb, Action? skipCb, bool isHideLoading)
    {
        hideBannerView();
        BeginRequest(
            () =>
            {
                successCb?.Invoke();
                showBannerView();
                if (isHideLoading)
                {
                    AlphaLoading.EndLoading();
                }
                lastRewardedSuccess = now;
            },
            () =>
            {
                failCb?.Invoke();
                showBannerView();
            },
            () =>
            {
                skipCb?.Invoke();
                showBannerView();
            });

        if (rewardedAd is { IsLoaded: true })
        {
            rewardedAd.Show();
            AlphaLoading.StartLoading();
        }
        else if (secondNetwork.IsInitialized && secondNetwork.IsReady(RewardedPlacement))
        {
            secondNetwork.Show(RewardedPlacement);
            AlphaLoading.StartLoading();
        }
        else if (interstitial is { IsLoaded: true })
        {
            // An interstitial in place of the reward pays when it closes, however it ended.
            interstitial.Show();
            AlphaLoading.StartLoading();
            requestInterstitial();
            onInterstitialClosed = onReward;
            SendAdEvent(AdAction.Show, AdType.Interstitial, settings.FirstNetworkLabel, settings.InterstitialUnitId);
        }
        else if (secondNetwork.IsInitialized && secondNetwork.IsReady(secondNetwork.DefaultPlacementId))
        {
            secondNetwork.Show(secondNetwork.DefaultPlacementId);
            onInterstitialClosed = onReward;
            AlphaLoading.StartLoading();
            SendAdEvent(AdAction.Show, AdType.Interstitial, settings.SecondNetworkLabel, settings.SecondNetworkGameId);
        }
        else
        {
            FailNow();
            requestRewarded();
            SendAdEvent(AdAction.FailedShow, AdType.RewardedVideo, settings.FirstNetworkLabel, settings.RewardedUnitId);
            Log.Info("No video available");
        }
    }

    /// <summary>Shows the held rewarded interstitial (the revive offer); the actions are not wrapped.</summary>
    public void ShowRewardedInterstitialAd(Action? success, Action? fail, Action? skip)
    {
        BeginRequest(success, fail, skip);
        var held = rewardedInterstitial;
        if (held != null)
        {
            AlphaLoading.StartLoading();
            held.Show(() => OnMain(Reward));
            return;
        }
        FailNow();
        RequestRewardedInterstitial();
        SendAdEvent(AdAction.FailedShow, AdType.RewardedVideo, settings.FirstNetworkLabel, settings.InterstitialUnitId);
        Log.Info("No reward full video available");
    }

    public bool IsRewardedInterstitialAdReady() => rewardedInterstitial != null;

    public bool isInterstitialReady() => interstitial is { IsLoaded: true };

    public void showBannerView()
    {
        Log.Info("showBannerView");
        bannerWanted = true;
        bannerHiddenBeforeReady = false;
        if (removeAds)
        {
            return;
        }
        if (bannerView == null)
        {
            RequestBanner();
            return;
        }
        bannerView.Show();
        var width = bannerView.WidthInPixels;
        var height = bannerView.HeightInPixels;
        Log.Info("Banner size " + width + "x" + height);
        if (width > 0)
        {
            BannerArea.bannerAspect = height / (float)width;
        }
    }

    public void hideBannerView()
    {
        Log.Info("Hide banner view");
        if (bannerView != null)
        {
            bannerView.Hide();
            BannerArea.bannerAspect = 0f;
        }
        else
        {
            bannerHiddenBeforeReady = true;
        }
        bannerWanted = false;
    }

    public void RemoveAdsSuccess()
    {
        removeAds = true;
        if (bannerView != null)
        {
            bannerView.Hide();
            BannerArea.bannerAspect = 0f;
        }
    }

    // ---- Start-up and loading ----

    internal void Init(bool unused)
    {
        _ = unused;
        firstNetwork.Initialize(() => OnMain(onAdsInitialized));
        firstNetwork.SetAdVolume(0.5f);
        secondNetwork.Initialize(settings.SecondNetworkGameId, GameConstants.testMode, this);
    }

    internal void onAdsInitialized()
    {
        removeAds = GameStatic.isRemoveAds();
        if (removeAds)
        {
            requestRewarded();
            return;
        }
        // A banner hidden while the networks started stays hidden: it loads, and shows when a screen asks.
        if (bannerHiddenBeforeReady)
        {
            RequestBanner();
        }
        else
        {
            showBannerView();
        }
        requestFullScreenAds();
    }

    internal void requestFullScreenAds()
    {
        if (removeAds)
        {
            return;
        }
        requestInterstitial();
        requestRewarded();
        RequestRewardedInterstitial();
    }

    internal void RequestBanner()
    {
        if (removeAds || bannerView != null)
        {
            return;
        }
        var banner = firstNetwork.CreateBanner(settings.BannerUnitId);
        bannerView = banner;
        banner.Loaded += () => OnMain(() =>
        {
            if (bannerWanted)
            {
                showBannerView();
            }
            else
            {
                hideBannerView();
            }
        });
        banner.LoadFailed += error => OnMain(() => Log.Info("Fail to load banner " + error));
        banner.Load();
    }

    internal void requestInterstitial()
    {
        var ad = firstNetwork.CreateInterstitial(settings.InterstitialUnitId);
        interstitial = ad;
        ad.Closed += () => OnMain(onInterstitialDone);
        ad.Load();
    }

    internal void requestRewarded()
    {
        var ad = firstNetwork.CreateRewarded(settings.RewardedUnitId);
        rewardedAd = ad;
        // A failed load belongs to no request: a request only shows an ad that has loaded.
        ad.LoadFailed += _ => OnMain(() => Log.Info("Fail to load. Try load again"));
        ad.Earned += () => OnMain(OnRewardedEarned);
        ad.Closed += () => OnMain(OnRewardedClosed);
        ad.Load();
    }

    internal void RequestRewardedInterstitial() =>
        firstNetwork.LoadRewardedInterstitial(settings.RewardedInterstitialUnitId, (ad, error) => OnMain(() =>
        {
            if (ad == null)
            {
                return;
            }
            Log.Info("Rewarded interstitial ad loaded");
            rewardedInterstitial = ad;
            ad.FailedToPresent += _ => OnMain(() =>
            {
                DropHeld(ad);
                RewardError();
                Log.Info("Rewarded interstitial ad has failed to present.");
            });
            ad.Presented += () => OnMain(() =>
            {
                DropHeld(ad);
                Log.Info("Rewarded interstitial ad has presented.");
            });
            ad.Dismissed += () => OnMain(() =>
            {
                Log.Info("Rewarded interstitial ad has dismissed presentation.");
                RequestRewardedInterstitial();
                Log.Info("Done reward video. Try load again");
                if (!rewardEarned)
                {
                    WaitForLateReward();
                }
            });
            // A paid impression is revenue, not a watched ad: the reward comes only from "earned".
            ad.Paid += () => OnMain(() => Log.Info("Rewarded interstitial ad has received a paid event."));
        }));

    // ---- Interstitials ----

    internal bool canShowInterstitial(bool inGame)
    {
        var t = now;
        if (inGame ? t - lastInterstitialInGame < GameConstants.adIntervalShort : t - lastInterstitialMenu < GameConstants.adIntervalLong)
        {
            return false;
        }
        if (t - lastRewardedSuccess < 5.0f)
        {
            return false;
        }
        return PlayCounter.getSongCount() >= GameConstants.gamesBeforeInterstitial;
    }

    internal void showInterstitial(bool inGame, Action<bool> shown, Action closed)
    {
        if (removeAds || !canShowInterstitial(inGame))
        {
            shown(false);
            return;
        }
        onInterstitialClosed = closed;
        if (showByRate)
        {
            Log.Info("Show ads by rate ");
            if (Random.Shared.Next(0, 100) < secondNetworkRate)
            {
                showInterstitialSecondFirst(shown);
            }
            else
            {
                showInterstitialMobileFirst(shown);
            }
        }
        else if (secondNetworkFirst)
        {
            showInterstitialSecondFirst(shown);
        }
        else
        {
            showInterstitialMobileFirst(shown);
        }
        if (!inGame)
        {
            AnalyticsEvents.ShowAdsNotMain();
        }
    }

    internal void showInterstitialMobileFirst(Action<bool> shown)
    {
        Log.Info("Try the first network's interstitial first");
        if (!TryFirstNetworkInterstitial(shown) && !TrySecondNetworkInterstitial(shown))
        {
            NoInterstitial(shown);
        }
    }

    internal void showInterstitialSecondFirst(Action<bool> shown)
    {
        Log.Info("Try the second network's interstitial first");
        if (!TrySecondNetworkInterstitial(shown) && !TryFirstNetworkInterstitial(shown))
        {
            NoInterstitial(shown);
        }
    }

    /// <summary>An interstitial ended (shown and closed, or none could show): restart both intervals and run the close action.</summary>
    internal void onInterstitialDone()
    {
        AlphaLoading.EndLoading();
        lastInterstitialInGame = now;
        lastInterstitialMenu = now;
        var closed = onInterstitialClosed;
        onInterstitialClosed = null;
        if (closed != null && closed == rewardWrapper)
        {
            DropRewardActions();
        }
        closed?.Invoke();
    }

    private bool TryFirstNetworkInterstitial(Action<bool> shown)
    {
        if (interstitial is not { IsLoaded: true } ad)
        {
            return false;
        }
        ad.Show();
        requestInterstitial();
        shown(true);
        SendAdEvent(AdAction.Show, AdType.Interstitial, settings.FirstNetworkLabel, settings.InterstitialUnitId);
        return true;
    }

    private bool TrySecondNetworkInterstitial(Action<bool> shown)
    {
        if (!secondNetwork.IsInitialized || !secondNetwork.IsReady(secondNetwork.DefaultPlacementId))
        {
            return false;
        }
        secondNetwork.Show(secondNetwork.DefaultPlacementId);
        shown(true);
        SendAdEvent(AdAction.Show, AdType.Interstitial, settings.SecondNetworkLabel, settings.SecondNetworkGameId);
        return true;
    }

    private void NoInterstitial(Action<bool> shown)
    {
        shown(false);
        onInterstitialClosed = null;
        SendAdEvent(AdAction.FailedShow, AdType.Interstitial, settings.FirstNetworkLabel, settings.InterstitialUnitId);
        onInterstitialDone();
    }

    // ---- Outcomes of a rewarded request ----

    /// <summary>The reward is earned: the success action runs from the main-thread queue, once.</summary>
    internal void Reward()
    {
        rewardEarned = true;
        if (!requestPending)
        {
            return;
        }
        var success = onReward;
        DropRewardActions();
        if (success != null)
        {
            mainThread.Enqueue(success);
        }
    }

    internal void RewardError() => EndRequestWith(onFail);

    internal void RewardSkip() => EndRequestWith(onSkip);

    private void BeginRequest(Action? success, Action? fail, Action? skip)
    {
        onReward = success;
        onFail = fail;
        onSkip = skip;
        rewardWrapper = success;
        requestPending = true;
        rewardEarned = false;
        skipAt = -1f;
    }

    /// <summary>Ends the current request: whichever outcome came first, nothing of it runs again.</summary>
    private void DropRewardActions()
    {
        if (onInterstitialClosed != null && onInterstitialClosed == rewardWrapper)
        {
            onInterstitialClosed = null;
        }
        onReward = onFail = onSkip = rewardWrapper = null;
        requestPending = false;
        skipAt = -1f;
    }

    /// <summary>Runs one outcome of the pending request and drops the rest; the overlay of a pending request ends.</summary>
    private void EndRequestWith(Action? outcome)
    {
        var pending = requestPending;
        DropRewardActions();
        outcome?.Invoke();
        if (pending)
        {
            AlphaLoading.EndLoading();
        }
    }

    private void FailNow()
    {
        var fail = onFail;
        DropRewardActions();
        fail?.Invoke();
    }

    private void OnRewardedEarned()
    {
        var waiting = skipAt >= 0f;
        rewardEarned = true;
        if (waiting)
        {
            // "Closed" came first: the reward is late, not lost.
            skipAt = -1f;
            Reward();
            SendAdEvent(AdAction.Show, AdType.RewardedVideo, settings.FirstNetworkLabel, settings.RewardedUnitId);
        }
    }

    private void OnRewardedClosed()
    {
        requestRewarded();
        Log.Info("Done reward video. Try load again");
        if (rewardEarned)
        {
            Reward();
            SendAdEvent(AdAction.Show, AdType.RewardedVideo, settings.FirstNetworkLabel, settings.RewardedUnitId);
        }
        else
        {
            WaitForLateReward();
        }
    }

    /// <summary>Some networks report "closed" before "earned": the skip waits briefly for a late reward.</summary>
    private void WaitForLateReward()
    {
        if (requestPending)
        {
            skipAt = now + LateRewardWaitSeconds;
        }
    }

    private void DropHeld(IRewardedInterstitialAd ad)
    {
        if (rewardedInterstitial == ad)
        {
            rewardedInterstitial = null;
        }
    }

    // ---- The second network's reports (its own threads) ----

    public void OnReady(string placementId) { }

    public void OnStart(string placementId) { }

    public void OnError(string message) { }

    public void OnFinish(string placementId, PlacementResult result) => OnMain(() =>
    {
        if (placementId != RewardedPlacement)
        {
            onInterstitialDone();
            return;
        }
        switch (result)
        {
            case PlacementResult.Failed:
                RewardError();
                break;
            case PlacementResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                RewardSkip();
                break;
            case PlacementResult.Finished:
                Log.Info("The ad was successfully shown.");
                Reward();
                SendAdEvent(AdAction.Show, AdType.RewardedVideo, settings.SecondNetworkLabel, settings.RewardPlacementLabel);
                break;
        }
    });

    private static void SendAdEvent(AdAction action, AdType type, string network, string placement) =>
        AnalyticsEvents.AdEvent(action, type, network, placement);

    /// <summary>Queues a network report to run on the main thread, in arrival order, while the manager lives.</summary>
    private void OnMain(Action report) => mainThread.Enqueue(() =>
    {
        if (this.IsAlive())
        {
            report();
        }
    });
}
