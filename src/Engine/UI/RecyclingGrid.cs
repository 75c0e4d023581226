using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The views of one on-screen cell of a recycling grid; the cell is reused for other items while scrolling.</summary>
public class GridCellViews
{
    public GameObject Root { get; internal set; } = null!;
    /// <summary>Index in the grid's item list of the item the cell shows now.</summary>
    public int ItemIndex { get; internal set; } = -1;
}

/// <summary>
/// A vertical grid of cells over a long item list, with only the visible rows made as objects. The game edits
/// <see cref="Data"/> and calls <see cref="Refresh"/> (or uses the list helpers, which refresh); the grid lays the
/// cells out, makes them from <see cref="CellTemplate"/>, reuses them while scrolling and asks for each visible
/// cell to be filled through <see cref="UpdateCell"/>.
/// </summary>
public abstract class RecyclingGrid<TItem, TViews> : Behaviour where TViews : GridCellViews, new()
{
    List<TViews> _active = new();
    Stack<TViews> _spare = new();
    Vector2 _lastScroll = new(float.NaN, float.NaN);

    public List<TItem> Data { get; private set; } = new();

    internal override void OnCloned()
    {
        base.OnCloned();
        _active = new List<TViews>();
        _spare = new Stack<TViews>();
        Data = new List<TItem>(Data);
        IsInitialized = false;
        _lastScroll = new Vector2(float.NaN, float.NaN);
    }
    public ScrollRect? Scroll { get; set; }
    /// <summary>Copied for every cell; kept inactive itself.</summary>
    public GameObject? CellTemplate { get; set; }
    public int CellsPerRow { get; set; } = 4;
    public Vector2 CellSize { get; set; } = new(240f, 400f);
    public Vector2 Spacing { get; set; } = new(20f, 40f);
    public float Padding { get; set; } = 20f;
    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<TViews> VisibleCells => _active;
    public int RowCount => CellsPerRow <= 0 ? 0 : (Data.Count + CellsPerRow - 1) / CellsPerRow;
    public float RowHeight => CellSize.y + Spacing.y;

    /// <summary>Binds the views of a newly made cell (find children, buttons ...).</summary>
    protected abstract void BindViews(TViews views);
    /// <summary>Fills a cell for the item at views.ItemIndex.</summary>
    protected abstract void UpdateCell(TViews views);

    public void Initialize()
    {
        if (IsInitialized) return;
        Scroll ??= GameObject.GetComponent<ScrollRect>();
        if (CellTemplate != null) CellTemplate.SetActive(false);
        IsInitialized = true;
        Refresh();
    }

    protected override void Start() => Initialize();

    public void InsertAtStart(IEnumerable<TItem> items) => InsertAt(0, items);

    public void InsertAt(int index, IEnumerable<TItem> items)
    {
        Data.InsertRange(Math.Clamp(index, 0, Data.Count), items);
        Refresh();
    }

    public void RemoveRange(int index, int count)
    {
        if (index < 0 || index >= Data.Count || count <= 0) return;
        Data.RemoveRange(index, Math.Min(count, Data.Count - index));
        Refresh();
    }

    public void SetItems(IEnumerable<TItem> items)
    {
        var list = items.ToList();
        Data.Clear();
        Data.AddRange(list);
        Refresh();
    }

    /// <summary>Sizes the content for the list and fills the visible cells again.</summary>
    public void Refresh()
    {
        if (!IsInitialized) return;
        var content = Scroll?.Content;
        if (content != null)
        {
            content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            content.Pivot = new Vector2(0.5f, 1f);
            var keep = content.AnchoredPosition;
            content.SizeDelta = new Vector2(0f, Padding * 2f + RowCount * RowHeight - (RowCount > 0 ? Spacing.y : 0f));
            content.AnchoredPosition = new Vector2(0f, keep.y);
            if (Scroll != null) Scroll.VerticalNormalizedPosition = Scroll.VerticalNormalizedPosition; // clamp into range
        }
        foreach (var v in _active) Release(v);
        _active.Clear();
        LayoutVisible();
    }

    void LayoutVisible()
    {
        var content = Scroll?.Content;
        if (content == null || CellTemplate == null) return;
        var view = Scroll!.Viewport ?? Scroll.GameObject.GetComponent<RectTransform>()!;
        // how far the content's top is above the view's top, in content units
        float scrolled = content.Transform.LocalPosition.y + content.Rect.yMax - view.Rect.yMax;
        int firstRow = Math.Max(0, (int)MathF.Floor((scrolled - Padding) / RowHeight));
        int lastRow = Math.Min(RowCount - 1, (int)MathF.Floor((scrolled + view.Size.y - Padding) / RowHeight));
        var wanted = new HashSet<int>();
        for (int r = firstRow; r <= lastRow; r++)
            for (int c = 0; c < CellsPerRow; c++)
            {
                int i = r * CellsPerRow + c;
                if (i < Data.Count) wanted.Add(i);
            }
        for (int k = _active.Count - 1; k >= 0; k--)
            if (!wanted.Contains(_active[k].ItemIndex)) { Release(_active[k]); _active.RemoveAt(k); }
        var shown = _active.Select(a => a.ItemIndex).ToHashSet();
        float width = CellsPerRow * CellSize.x + (CellsPerRow - 1) * Spacing.x;
        foreach (int i in wanted.OrderBy(i => i))
        {
            if (shown.Contains(i)) continue;
            var v = Acquire(content.Transform);
            v.ItemIndex = i;
            var rt = v.Root.GetComponent<RectTransform>() ?? v.Root.AddComponent<RectTransform>();
            rt.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = CellSize;
            int row = i / CellsPerRow, col = i % CellsPerRow;
            rt.AnchoredPosition = new Vector2(-width * 0.5f + CellSize.x * 0.5f + col * (CellSize.x + Spacing.x), -Padding - row * RowHeight);
            _active.Add(v);
            try { UpdateCell(v); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    TViews Acquire(Transform parent)
    {
        if (_spare.Count > 0)
        {
            var v = _spare.Pop();
            v.Root.SetActive(true);
            return v;
        }
        var root = GameObject.Instantiate(CellTemplate!, parent);
        root.SetActive(true);
        var views = new TViews { Root = root };
        BindViews(views);
        return views;
    }

    void Release(TViews v)
    {
        v.ItemIndex = -1;
        if (v.Root.IsAlive()) { v.Root.SetActive(false); _spare.Push(v); }
    }

    protected override void LateUpdate()
    {
        if (!IsInitialized || Scroll?.Content == null) return;
        var p = (Vector2)Scroll.Content.Transform.LocalPosition;
        if (p == _lastScroll) return;
        _lastScroll = p;
        LayoutVisible();
    }
}
