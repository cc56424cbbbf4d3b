/*
 * Builds a small test screen for showing interstitial and rewarded ads by hand or automatically.
 * Register ties three scene names to the same Build, which differ only in the autoShow value they
 * pass. Build creates the canvas, the component and the buttons; a click, or Update once an ad is
 * ready, calls the matching show method, whose callbacks write the outcome into the status label.
 */
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Scenes;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.Ads;

/// <summary>
/// A developer screen for the stand-in ads: a plain menu with one button per kind of ad and a line
/// that tells how the last one ended. The "-Interstitial" and "-Rewarded" variants ask for their ad
/// by themselves as soon as the manager can show it (for screenshots).
/// </summary>
public sealed class AdPreview : Component
{
    private static readonly Color Backdrop = new(0.09f, 0.07f, 0.18f);
    private static readonly Color Accent = new(0.98f, 0.6f, 0.1f);

    private Text status = null!;
    /// <summary>
    /// "Interstitial", "Rewarded" or null; null means that only the buttons show ads.
    /// </summary>
    private string? autoShow;

    public static void Register()
    {
        SceneManager.Register(SceneNames.AdPreview, _ => Build(null));
        SceneManager.Register(SceneNames.AdPreviewInterstitial, _ => Build("Interstitial"));
        SceneManager.Register(SceneNames.AdPreviewRewarded, _ => Build("Rewarded"));
    }

    private static void Build(string? autoShow)
    {
        // Adds a manager only when none exists, so a scene opened while one is alive shares it.
        if (AdsManager.instance == null)
        {
            new SceneObject("AdsManager").AddComponent<AdsManager>();
        }
        var canvasObject = UiWidgets.Canvas("Canvas", 10);
        UiWidgets.Box(UiWidgets.Fill(canvasObject, "Background"), Backdrop);
        Label(canvasObject, "Title", "Quảng cáo mẫu", new Vector2(0, 380), 64, Color.White);

        // Created before the status label and the buttons, because the label is stored in it and
        // the buttons call its methods.
        var preview = canvasObject.AddComponent<AdPreview>();
        preview.autoShow = autoShow;
        preview.status = Label(canvasObject, "Status", "Chờ quảng cáo tải...", new Vector2(0, -360), 34, Color.White.WithAlpha(0.8f));
        AddButton(canvasObject, "Xen kẽ", new Vector2(0, 120), preview.ShowInterstitial);
        AddButton(canvasObject, "Có thưởng", new Vector2(0, -60), preview.ShowRewarded);
    }

    protected override void Update()
    {
        // Looked up again on each update, so the screen simply waits while there is no manager.
        var ads = AdsManager.instance;
        if (autoShow == null || ads == null)
        {
            return;
        }
        // Checked on every update until the ad can be shown. The property pattern is also false
        // when rewardedAd is null.
        if (autoShow == "Interstitial" ? ads.isInterstitialReady() && ads.canShowInterstitial(true) : ads.rewardedAd is { IsLoaded: true })
        {
            if (autoShow == "Interstitial")
            {
                ShowInterstitial();
            }
            else
            {
                ShowRewarded();
            }
            // Clears the request so the ad is asked for once, whatever the callbacks report.
            autoShow = null;
        }
    }

    /// <summary>
    /// Without a manager nothing happens and the status keeps its text. The first callback tells
    /// whether the ad is showing, the second that it has closed.
    /// </summary>
    private void ShowInterstitial() => AdsManager.instance?.ShowAdsAndLoading(
        true,
        shown => status.Content = shown ? "Đang chiếu quảng cáo xen kẽ" : "Chưa có quảng cáo xen kẽ",
        () => status.Content = "Quảng cáo xen kẽ đã đóng");

    /// <summary>
    /// The callbacks report, in order, a reward received, no rewarded ad available, and an ad left
    /// early without a reward.
    /// </summary>
    private void ShowRewarded() => AdsManager.instance?.ShowRewardedAd(
        () => status.Content = "Đã nhận thưởng!",
        () => status.Content = "Không có quảng cáo có thưởng",
        () => status.Content = "Bỏ dở: không có thưởng",
        true);

    /// <summary>
    /// The box is 1.6 times the font size high, so size 64 gets 102.4.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string content, Vector2 position, int size, Color color) =>
        UiWidgets.Label(parent, name, content, size, UiWidgets.Center, position, new Vector2(660, size * 1.6f), color: color);

    /// <summary>
    /// The caption is also the name of the button's scene object.
    /// </summary>
    private static void AddButton(SceneObject parent, string caption, Vector2 position, Action click)
    {
        var face = UiWidgets.Box(UiWidgets.Rect(parent, caption, UiWidgets.Center, position, new Vector2(420, 120)), Accent);
        UiWidgets.Button(face, click, sound: null);
        UiWidgets.Label(UiWidgets.Fill(face.SceneObject, "Label"), caption, 44, Color.Black);
    }
}
