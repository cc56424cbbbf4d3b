using System.Globalization;
using BeatDuel.Ads;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.UI;

namespace BeatDuel.Selection;

/// <summary>
/// What the character and weapon screens share: opening runs the first-open setup once, closing
/// offers a menu interstitial, a locked cell is unlocked by a rewarded ad, and the buttons and
/// labels follow the cell on show.
/// </summary>
public abstract class PickScreen<TCell> : Component where TCell : SelectionCell
{
    public const string NoAdsToast = "No ads or internet avaiable now! Please try later!";

    public SceneObject? useButton;
    public SceneObject? unlockAdButton;
    public SceneObject? unlockCoinButton;
    public Text? priceText;
    public Text? nameText;
    public ScrollRect? scrollView;
    public Transform? cellHolder;
    public TCell? selectedCell;
    public bool initialised;

    protected override void OnEnable()
    {
        if (!initialised)
        {
            initOnce();
        }
    }

    public virtual void Open()
    {
        SceneObject.SetActive(true);
        if (!initialised)
        {
            initOnce();
        }
    }

    public virtual void Close()
    {
        SceneObject.SetActive(false);
        if (AdsManager.instance.IsAlive())
        {
            AdsManager.instance!.ShowAdsAndLoading(false, null, null);
        }
    }

    /// <summary>The reward goes to the cell on show when the ad was asked for, whatever is previewed when it pays.</summary>
    public void OnPreviewUnlockWithAds()
    {
        var asked = selectedCell;
        if (asked == null)
        {
            return;
        }
        if (!AdsManager.instance.IsAlive())
        {
            ShowToast(NoAdsToast);
            return;
        }
        AdsManager.instance!.ShowRewardedAd(() => onRewardedUnlock(asked), () => ShowToast(NoAdsToast), null, true);
    }

    /// <summary>There is no coin currency.</summary>
    public void OnUnlockWithCoin()
    {
    }

    /// <summary>The first-open setup: the default unlocks, the states, the choice in use previewed, the list scrolled to its start.</summary>
    protected abstract void initOnce();

    protected abstract void onRewardedUnlock(TCell cell);

    /// <summary>Unlock by ad for a locked cell that costs nothing, by coins for one with a price, use for an unlocked one not in use.</summary>
    protected void ShowButtons(TCell cell)
    {
        unlockAdButton?.SetActive(cell.isLocked && cell.cost <= 0);
        unlockCoinButton?.SetActive(cell.isLocked && cell.cost > 0);
        useButton?.SetActive(!cell.isLocked && !cell.isInUse);
    }

    protected void ShowLabels(TCell cell, string displayName)
    {
        if (priceText != null)
        {
            priceText.Content = cell.cost.ToString(CultureInfo.InvariantCulture);
        }
        if (nameText != null)
        {
            nameText.Content = displayName;
        }
    }

    protected void ScrollToStart()
    {
        if (scrollView != null)
        {
            var scroll = scrollView;
            Tween.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, 0f, 1f);
        }
    }

    /// <summary>The cells on the active children of the holder, in order.</summary>
    protected IEnumerable<TCell> ActiveCells()
    {
        if (cellHolder == null)
        {
            yield break;
        }
        for (var i = 0; i < cellHolder.ChildCount; i++)
        {
            var child = cellHolder.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<TCell>() is { } cell)
            {
                yield return cell;
            }
        }
    }

    /// <summary>The cell on the first child of the holder, active or not; none when that child has none.</summary>
    protected TCell? FirstCell() =>
        cellHolder is { ChildCount: > 0 } holder ? holder.GetChild(0).SceneObject.GetComponent<TCell>() : null;

    protected static void ShowToast(string message) => ToastManager.Instance?.showToast(message, false, null);
}
