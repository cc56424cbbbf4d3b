using System.Collections;
using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.Settings;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Gameplay;
using BeatDuel.Online;
using BeatDuel.UI;

namespace BeatDuel.Selection;

/// <summary>
/// One pick screen, placed once per role (player, opponent "OP-", partner "Partner-", stage "MAP-",
/// note theme "NOTE-"): a row of cells, a live preview of the clicked one, unlock by rewarded ad,
/// and the use button that stores the choice under the prefix + "InUseCharacter" for the stage loader.
/// </summary>
public sealed class CharacterSelect : PickScreen<CharacterSelectCell>
{
    public const string UnlockKey = "UnlockCharacter";
    public const string InUseKey = "InUseCharacter";
    public const int PreviewSortingOrder = 1000;
    public const int PreviewBpm = 100;

    public string keyPrefix = "";
    public string resourceFolder = "chars";
    public bool resetPreviewPosition = true;
    public bool loadAsync = true;
    public float previewScale = 1f;
    public List<string> defaultUnlocked = [];
    public Transform? previewHolder;

    /// <summary>The width of the preview frame's rim, in the frame's own units.</summary>
    private const float FrameRim = 16f;

    /// <summary>The frame a previewed stage is cut to: a stage is drawn for the whole screen.</summary>
    public RectTransform? previewFrame;
    public Text? descriptionText;
    public TabHeader? tabHeader;
    public SceneObject[] hiddenWhileOpen = [];
    public Routine? previewRoutine;

    public event Action? inUseChanged;

    private string UnlockKeyOf(string id) => keyPrefix + UnlockKey + id;

    private string InUseStoreKey => keyPrefix + InUseKey;

    public override void Open()
    {
        tabHeader?.setActive(true);
        base.Open();
        foreach (var obj in hiddenWhileOpen)
        {
            obj.SetActive(false);
        }
    }

    public override void Close()
    {
        base.Close();
        foreach (var obj in hiddenWhileOpen)
        {
            obj.SetActive(true);
        }
    }

    public void OnPreviewUse()
    {
        if (selectedCell == null)
        {
            return;
        }
        useCharacter(selectedCell);
        AnalyticsEvents.CharacterSelect(keyPrefix, selectedCell.characterModel);
    }

    public void Reset()
    {
        StoredSettings.DeleteKey(InUseStoreKey);
        UpdateState();
        if (selectedCell != null)
        {
            ShowButtons(selectedCell);
        }
    }

    public void OnCellClick(CharacterSelectCell cell)
    {
        if (previewHolder != null)
        {
            for (var i = previewHolder.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(previewHolder.GetChild(i).SceneObject);
            }
        }
        StopCoroutine(previewRoutine);
        previewRoutine = StartCoroutine(OnCellClickCor(cell));
    }

    public void UpdateState()
    {
        foreach (var cell in ActiveCells())
        {
            UpdateStateCell(cell);
        }
    }

    public void UpdateStateCell(CharacterSelectCell cell)
    {
        var id = cell.characterModel;
        var locked = StoredSettings.GetInt(UnlockKeyOf(id)) == 0;
        var inUse = (StoredSettings.HasKey(InUseStoreKey) ? StoredSettings.GetString(InUseStoreKey) : FirstCellId()) == id;
        var selected = selectedCell != null && selectedCell.characterModel == id;
        cell.UpdateStatus(locked, selected, inUse);
        if (inUse && selectedCell == null)
        {
            selectedCell = cell;
        }
    }

    protected override void initOnce()
    {
        initialised = true;
        foreach (var id in defaultUnlocked)
        {
            StoredSettings.SetInt(UnlockKeyOf(id), 1);
        }
        UpdateState();
        if (selectedCell != null)
        {
            OnCellClick(selectedCell);
            useCharacter(selectedCell);
        }
        ScrollToStart();
    }

    private void useCharacter(CharacterSelectCell cell)
    {
        // With no stored choice the first default counts as in use; a placement without defaults falls back to its first cell.
        var stored = StoredSettings.HasKey(InUseStoreKey)
            ? StoredSettings.GetString(InUseStoreKey)
            : defaultUnlocked.Count > 0 ? defaultUnlocked[0] : FirstCellId();
        if (stored != cell.characterModel)
        {
            inUseChanged?.Invoke();
        }
        StoredSettings.SetString(InUseStoreKey, cell.characterModel);
        UpdateState();
        ShowButtons(cell);
    }

    private void unlockCell(CharacterSelectCell cell)
    {
        StoredSettings.SetInt(UnlockKeyOf(cell.characterModel), 1);
        useCharacter(cell);
        // An unlock paid for with an ad is kept even if the game is killed right after.
        StoredSettings.Save();
        AnalyticsEvents.CharacterUnlock(keyPrefix, cell.characterModel);
    }

    protected override void onRewardedUnlock(CharacterSelectCell cell)
    {
        unlockCell(cell);
        if (selectedCell != null && selectedCell != cell)
        {
            ShowButtons(selectedCell);
        }
        AlphaLoading.EndLoading();
    }

    private IEnumerator OnCellClickCor(CharacterSelectCell cell)
    {
        var path = resourceFolder + "/" + cell.characterModel;
        Template? template;
        if (loadAsync)
        {
            var request = Templates.LoadAsync(path);
            yield return request;
            template = request.Asset;
        }
        else
        {
            template = Templates.Load(path);
        }
        if (template == null)
        {
            Log.Error("Character selection khong ton tai trong Resources/" + resourceFolder + ". Kiem tra lai id cua nhan vat trong CharacterSelectCell->characterModel");
            yield break;
        }
        var preview = template.Instantiate(previewHolder?.SceneObject);
        if (preview == null)
        {
            yield break;
        }
        var t = preview.Transform;
        if (preview.GetComponent<Character>() is { } character)
        {
            AddPreviewBeat(preview);
            t.LocalScale = Vector3.One * character.previewScale;
            if (preview.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
            {
                renderer.SortingOrder = PreviewSortingOrder;
            }
        }
        if (preview.GetComponent<MapData>() is { } map)
        {
            map.myCharacter?.SceneObject.SetActive(false);
            map.partner?.SceneObject.SetActive(false);
            map.opCharacter?.SceneObject.SetActive(false);
            if (previewFrame != null)
            {
                var bounds = previewFrame.ScreenBounds;
                // Inside the frame's rounded rim, so the rim shows around the stage as around the figures.
                var rim = FrameRim * bounds.Width / Math.Max(1f, previewFrame.Rect.Width);
                var frame = new RectF(bounds.X + rim, bounds.Y + rim, Math.Max(0f, bounds.Width - (2 * rim)), Math.Max(0f, bounds.Height - (2 * rim)));
                foreach (var layer in preview.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                {
                    layer.Clip = frame;
                }
            }
        }
        if (resetPreviewPosition)
        {
            t.LocalPosition = Vector3.Zero;
        }
        t.LocalRotation = 0;
        t.LocalScale *= previewScale;

        selectedCell = cell;
        UpdateState();
        ShowLabels(cell, cell.displayName);
        if (descriptionText != null)
        {
            descriptionText.Content = cell.description;
        }
        ShowButtons(cell);
    }

    /// <summary>The figure idles on a 100 bpm beat of its own.</summary>
    public static void AddPreviewBeat(SceneObject preview)
    {
        var beat = preview.AddComponent<BPMTick>();
        beat.bpm = PreviewBpm;
        beat.listeners = [preview];
    }

    /// <summary>The id of the cell on the first child of the holder, or "" when that child has none.</summary>
    private string FirstCellId() => FirstCell()?.characterModel ?? "";
}
