using Engine;
using Zabit.Grid.Data;

namespace Zabit.Grid;

/// <summary>The cell marker: a flat square under a carried building, sized to its footprint and snapped to the grid.</summary>
public class GridTelltale : Behaviour
{
    [field: Authored("_gridData"), Required] public GridData? GridData { get; set; }

    /// <summary>The visible square, a child of the marker; a unit square at scale 1.</summary>
    [field: Authored("_firstChild"), Required] public SceneObject? FirstChild { get; set; }

    /// <summary>At the start of its first frame: one cell big, and hidden.</summary>
    protected override void OnFirstFrame()
    {
        FirstChild!.Transform.LocalScale = Vector3.One * GridData!.size;
        Hide();
    }

    public void Display() => FirstChild!.SetActive(true);

    public void Hide() => FirstChild!.SetActive(false);

    /// <summary>Covers <paramref name="objectSize"/> cells where a building at <paramref name="position"/> would land.</summary>
    public void SetPosition(Vector3 position, Vector2 objectSize)
    {
        var size = GridData!.size;
        FirstChild!.Transform.LocalScale = new Vector3(objectSize.x * size, 0f, objectSize.y * size);
        Transform.Position = GridData.GetGridedPosition(position, objectSize);
    }
}
