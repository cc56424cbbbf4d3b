using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Online;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Selection;

/// <summary>
/// The two portraits of a free-play song cell: side 1 sings the usual part, side 2 swaps the player
/// and the opponent. Side 2 is unlocked per song by a rewarded ad, except for the free songs.
/// </summary>
public sealed class SwapCharacterSelect : Component
{
    /// <summary>Songs whose second side is always unlocked.</summary>
    public static readonly IReadOnlyList<string> freeSwapIds = ["tutorial", "hai-dang_nang-san-truong"];

    public Image? playerIcon;
    public Image? opponentIcon;
    public SceneObject? side1Mark;
    public SceneObject? side2Mark;
    public SceneObject? lockOverlay;
    public Song? song;
    public bool isSwapCharacter;

    public void Init(Song song)
    {
        isSwapCharacter = false;
        this.song = song;
        Show(playerIcon, song.myCharacterIcon);
        Show(opponentIcon, song.opCharacterIcon);
        SelectChar1();
        refreshLockState();
    }

    public void SelectChar1()
    {
        side1Mark?.SetActive(true);
        side2Mark?.SetActive(false);
        isSwapCharacter = false;
    }

    public void SelectChar2()
    {
        if (song == null)
        {
            return;
        }
        if (song.isUnlockChar2())
        {
            isSwapCharacter = true;
            side1Mark?.SetActive(false);
            side2Mark?.SetActive(true);
            return;
        }
        if (!AdsManager.instance.IsAlive())
        {
            ShowToast(AdsManager.NoAdsToast);
            return;
        }
        // The reward belongs to the song shown when the ad was asked for, even if the cell shows another by then.
        var asked = song;
        AdsManager.instance!.ShowRewardedAd(() => onSwapAdRewarded(asked), () => ShowToast(AdsManager.NoAdsToast), () => ShowToast(AdsManager.SkippedAdsToast), true);
    }

    public void refreshLockState()
    {
        var unlocked = song?.isUnlockChar2() ?? false;
        lockOverlay?.SetActive(!unlocked);
        if (opponentIcon != null)
        {
            opponentIcon.Color = unlocked ? Color.White : Color.Black;
        }
    }

    private void onSwapAdRewarded(Song asked)
    {
        AlphaLoading.EndLoading();
        asked.unlockChar2();
        // An unlock paid for with an ad is kept even if the game is killed right after.
        StoredSettings.Save();
        if (asked == song)
        {
            refreshLockState();
            SelectChar2();
        }
        AnalyticsEvents.SwapCharacterUnlock(asked.id ?? "");
    }

    /// <summary>Puts the figure's icon into the image when the song names one; otherwise the image keeps its picture.</summary>
    private static void Show(Image? image, string? iconPath)
    {
        if (image == null || SelectionArt.CharacterIcon(iconPath) is not { } icon)
        {
            return;
        }
        image.Sprite = icon;
        UIHelper.fitImageToSprite(image);
    }

    private static void ShowToast(string message) => ToastManager.Instance?.showToast(message, false, null);
}
