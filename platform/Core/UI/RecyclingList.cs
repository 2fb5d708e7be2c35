namespace Engine.UI;

/// <summary>
/// A vertical list of any length that keeps only the rows in view: on the scroll view's object, it sizes the content
/// to every row, and as the content moves it hands rows leaving the view to the records coming into it, asking its
/// data source to fill each one. Rows are copies of the prototype, all of its height.
/// </summary>
public sealed class RecyclingList : Behaviour
{
    [Authored] private RectTransform? _prototype;
    [Authored] private float _spacing;
    private readonly Dictionary<int, RectTransform> _visible = new();
    private readonly Stack<RectTransform> _spare = new();
    private IRecyclingListSource? _dataSource;
    private int _count;

    /// <summary>The row that is copied; it is hidden and never shown itself.</summary>
    public RectTransform? Prototype { get => _prototype; set => _prototype = value; }

    public float Spacing { get => _spacing; set => _spacing = value; }

    public IRecyclingListSource? DataSource
    {
        get => _dataSource;
        set
        {
            _dataSource = value;
            ReloadData();
        }
    }

    /// <summary>The rows in view, by record index.</summary>
    public IReadOnlyDictionary<int, RectTransform> VisibleCells => _visible;

    public int ItemCount => _count;

    private float RowHeight => _prototype?.Rect.height ?? 0f;

    /// <summary>Reads the count again and fills every visible row anew (after the records changed).</summary>
    public void ReloadData()
    {
        _count = _dataSource?.GetItemCount() ?? 0;
        foreach (var (_, cell) in _visible) Recycle(cell);
        _visible.Clear();
        if (GetComponent<ScrollRect>() is { Content: { } content } scroll)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(content.SizeDelta.x, _count == 0 ? 0f : _count * (RowHeight + _spacing) - _spacing);
            scroll.ClampContent();
        }
        Refresh();
    }

    /// <summary>Brings the rows in line with the content's place; runs after every frame.</summary>
    public void Refresh()
    {
        if (_prototype == null || _dataSource == null || GetComponent<ScrollRect>() is not { Content: { } content } scroll) return;
        if (_prototype.SceneObject.ActiveSelf) _prototype.SceneObject.SetActive(false);
        var step = RowHeight + _spacing;
        if (step <= 0f) return;
        var viewport = scroll.Viewport;
        // The distance from the content's top down to the viewport's top, in content units.
        var viewTop = content.InverseTransformPoint(viewport.TransformPoint(new Vector3(0f, viewport.Rect.YMax, 0f))).y;
        var viewBottom = content.InverseTransformPoint(viewport.TransformPoint(new Vector3(0f, viewport.Rect.YMin, 0f))).y;
        var contentTop = content.Rect.YMax;
        var first = Math.Max(0, (int)MathF.Floor((contentTop - viewTop) / step));
        var last = Math.Min(_count - 1, (int)MathF.Ceiling((contentTop - viewBottom) / step) - 1);
        // The rows that scrolled out, gathered first: recycling runs hooks that may change what is visible.
        var leaving = ScratchList<int>.Rent();
        try
        {
            foreach (var index in _visible.Keys)
                if (index < first || index > last) leaving.Add(index);
            foreach (var index in leaving)
            {
                Recycle(_visible[index]);
                _visible.Remove(index);
            }
        }
        finally { ScratchList<int>.Return(leaving); }
        for (var i = first; i <= last; i++)
        {
            if (_visible.ContainsKey(i)) continue;
            var cell = Take(content);
            cell.AnchorMin = new Vector2(0f, 1f);
            cell.AnchorMax = new Vector2(1f, 1f);
            cell.Pivot = new Vector2(0.5f, 1f);
            cell.SizeDelta = new Vector2(0f, RowHeight);
            cell.AnchoredPosition = new Vector2(0f, -i * step);
            _visible[i] = cell;
            try { _dataSource.SetCell(cell, i); }
            catch (Exception ex) { Log.Exception(ex, this); }
        }
    }

    protected internal override void OnAfterFrame() => Refresh();

    private RectTransform Take(RectTransform content)
    {
        var cell = _spare.Count > 0 ? _spare.Pop() : null;
        if (cell == null || cell.IsDestroyed)
        {
            var copy = Instantiate(_prototype!.SceneObject, content);
            cell = (RectTransform)copy.Transform;
        }
        cell.SceneObject.SetActive(true);
        return cell;
    }

    private void Recycle(RectTransform cell)
    {
        if (cell.IsDestroyed) return;
        cell.SceneObject.SetActive(false);
        _spare.Push(cell);
    }
}
