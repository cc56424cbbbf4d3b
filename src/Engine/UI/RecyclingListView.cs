using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.UI;

/// <summary>What a recycling list asks of its owner: how many rows, how tall each is, and a filled cell for a row.</summary>
public interface IRecyclingListDataSource
{
    int GetNumberOfCells(RecyclingListView list);

    float GetCellViewSize(RecyclingListView list, int dataIndex);

    /// <summary>A cell showing row <paramref name="dataIndex"/>, usually taken with <see cref="RecyclingListView.GetCellView"/>.</summary>
    RecyclingListCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex);
}

/// <summary>A row view of a recycling list. A template cell carries the <see cref="Builder"/> that makes more cells like it.</summary>
public abstract class RecyclingListCell : Component
{
    private RectTransform? rect;

    /// <summary>Makes a new cell like this template (the scene builder sets it on templates).</summary>
    public Func<RecyclingListCell>? Builder { get; set; }

    /// <summary>The row shown, while the cell is in use.</summary>
    public int DataIndex { get; internal set; } = -1;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    internal RecyclingListCell? Template { get; set; }
}

/// <summary>
/// A vertical list over a scroll rect that builds cells only for the rows in view and reuses the
/// cells that scroll out for the rows that scroll in. Rows hang from the content's top edge.
/// </summary>
[UpdateOrder(100)]
public sealed class RecyclingListView : Component
{
    private readonly List<float> offsets = [];
    private readonly List<float> sizes = [];
    private readonly List<RecyclingListCell> active = [];
    private readonly List<RecyclingListCell> recycled = [];
    private int firstShown = -1;
    private int lastShown = -2;
    private bool reloadPending;

    /// <summary>The scroll rect it lives in; found on the same object when not set.</summary>
    public ScrollRect? ScrollRect { get; set; }

    public IRecyclingListDataSource? DataSource { get; set; }

    /// <summary>Space between rows.</summary>
    public float Spacing { get; set; }

    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    public int NumberOfCells => sizes.Count;

    /// <summary>The first row in view (or 0).</summary>
    public int StartDataIndex => Math.Max(0, firstShown);

    /// <summary>Cells now showing rows, in row order.</summary>
    public IReadOnlyList<RecyclingListCell> ActiveCells => active;

    /// <summary>Every cell made so far, in use or waiting for reuse.</summary>
    public int CreatedCellCount => active.Count + recycled.Count;

    private RectTransform? Content => Scroll?.Content;

    private ScrollRect? Scroll => ScrollRect ??= GetComponent<ScrollRect>();

    /// <summary>A free cell made from <paramref name="template"/>, or a new one from its builder.</summary>
    public RecyclingListCell GetCellView(RecyclingListCell template)
    {
        for (var i = recycled.Count - 1; i >= 0; i--)
        {
            var cell = recycled[i];
            if (cell.Template == template && cell.IsAlive())
            {
                recycled.RemoveAt(i);
                return cell;
            }
        }
        var builder = template.Builder ?? throw new InvalidOperationException("Cell template \"" + template.Name + "\" has no builder.");
        var made = builder();
        made.Template = template;
        return made;
    }

    /// <summary>Asks the data source again for the count and sizes and redraws the rows in view.</summary>
    public void ReloadData()
    {
        RecycleAll();
        offsets.Clear();
        sizes.Clear();
        var count = DataSource?.GetNumberOfCells(this) ?? 0;
        var y = PaddingTop;
        for (var i = 0; i < count; i++)
        {
            var size = MathF.Max(0f, DataSource!.GetCellViewSize(this, i));
            offsets.Add(y);
            sizes.Add(size);
            y += size + (i < count - 1 ? Spacing : 0);
        }
        y += PaddingBottom;
        var content = Content;
        if (content != null)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(content.SizeDelta.X, y);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(content.AnchoredPosition.Y, 0, MaxScroll()));
        }
        reloadPending = false;
        RefreshVisible();
    }

    /// <summary>Scrolls at once so that row <paramref name="dataIndex"/> is at the top of the view (as far as the list allows).</summary>
    public void JumpToDataIndex(int dataIndex)
    {
        var content = Content;
        if (content == null || sizes.Count == 0)
        {
            return;
        }
        var index = Math.Clamp(dataIndex, 0, sizes.Count - 1);
        Scroll!.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(offsets[index], 0, MaxScroll()));
        RefreshVisible();
    }

    /// <summary>Re-asks the data source for every cell in view, keeping the scroll position.</summary>
    public void RefreshActiveCellViews()
    {
        RecycleAll();
        RefreshVisible();
    }

    protected internal override void LateUpdate()
    {
        if (reloadPending)
        {
            ReloadData();
            return;
        }
        RefreshVisible();
    }

    protected internal override void Start()
    {
        if (sizes.Count == 0 && DataSource != null)
        {
            reloadPending = true;
        }
    }

    private float ViewHeight => Scroll?.ViewRect.Size.Y ?? 0f;

    private float MaxScroll() => Content == null ? 0 : MathF.Max(0, Content.SizeDelta.Y - ViewHeight);

    private void RefreshVisible()
    {
        var content = Content;
        if (content == null || DataSource == null)
        {
            return;
        }
        var top = content.AnchoredPosition.Y;
        var bottom = top + ViewHeight;
        var first = FirstAtOrBelow(top);
        var last = first;
        while (last + 1 < sizes.Count && offsets[last + 1] < bottom)
        {
            last++;
        }
        if (sizes.Count == 0)
        {
            first = 0;
            last = -1;
        }
        if (first == firstShown && last == lastShown)
        {
            return;
        }
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var cell = active[i];
            if (cell.DataIndex < first || cell.DataIndex > last)
            {
                Recycle(cell);
                active.RemoveAt(i);
            }
        }
        for (var row = first; row <= last; row++)
        {
            if (row >= firstShown && row <= lastShown)
            {
                continue;
            }
            var cell = DataSource.GetCellView(this, row, active.Count);
            Place(cell, row);
            var at = 0;
            while (at < active.Count && active[at].DataIndex < row)
            {
                at++;
            }
            active.Insert(at, cell);
        }
        firstShown = first;
        lastShown = last;
    }

    private int FirstAtOrBelow(float y)
    {
        // The last row whose top is at or above y: binary search over the row tops.
        int lo = 0, hi = sizes.Count - 1, found = 0;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (offsets[mid] <= y)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        // A row whose bottom is above the view is skipped (spacing gaps).
        while (found + 1 < sizes.Count && offsets[found] + sizes[found] <= y)
        {
            found++;
        }
        return found;
    }

    private void Place(RecyclingListCell cell, int row)
    {
        cell.DataIndex = row;
        var rect = cell.RectTransform;
        if (rect.Transform.Parent != Content!.Transform)
        {
            rect.Transform.SetParent(Content.Transform, keepWorld: false);
        }
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, sizes[row]);
        rect.AnchoredPosition = new Vector2(0, -offsets[row]);
        cell.SceneObject.SetActive(true);
    }

    private void RecycleAll()
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            Recycle(active[i]);
        }
        active.Clear();
        firstShown = -1;
        lastShown = -2;
    }

    private void Recycle(RecyclingListCell cell)
    {
        cell.DataIndex = -1;
        if (cell.IsAlive())
        {
            cell.SceneObject.SetActive(false);
            recycled.Add(cell);
        }
    }
}
