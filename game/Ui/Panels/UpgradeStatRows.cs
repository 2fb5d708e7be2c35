using Engine;

namespace Zabit.Ui;

/// <summary>
/// The stat rows of a panel and the separators between them, reused by position: a list of N records shows rows 0
/// to N - 1 with separators 0 to N - 2 between them; what is missing is copied from the templates to the end of the
/// container (so rows and separators alternate), and what is left over is deactivated. Nothing is destroyed.
/// </summary>
public sealed class UpgradeStatRows
{
    private readonly Transform _container;
    private readonly SceneObject _separatorTemplate;
    private readonly UpgradeStatUi _rowTemplate;
    private readonly List<SceneObject> _spawnedSeparators = new();
    private readonly List<UpgradeStatUi> _spawnedUpgradeStatUis = new();

    /// <summary>
    /// Takes the container's authored separators (its direct children without a row, in child order) and its active
    /// rows (in hierarchy order).
    /// </summary>
    public UpgradeStatRows(Transform container, SceneObject separatorTemplate, UpgradeStatUi rowTemplate)
    {
        _container = container;
        _separatorTemplate = separatorTemplate;
        _rowTemplate = rowTemplate;
        foreach (var child in container.Children)
            if (child.SceneObject.GetComponent<UpgradeStatUi>() == null) _spawnedSeparators.Add(child.SceneObject);
        _spawnedUpgradeStatUis.AddRange(container.SceneObject.GetComponentsInChildren<UpgradeStatUi>());
    }

    public IReadOnlyList<SceneObject> Separators => _spawnedSeparators;

    public IReadOnlyList<UpgradeStatUi> Rows => _spawnedUpgradeStatUis;

    public void Show(List<UpgradeStatUiData> records)
    {
        for (var i = 0; i < records.Count; i++)
        {
            if (i > 0) ShowSeparator(i - 1);
            ShowRow(i, records[i]);
        }
        for (var i = Math.Max(records.Count - 1, 0); i < _spawnedSeparators.Count; i++) _spawnedSeparators[i].SetActive(false);
        for (var i = records.Count; i < _spawnedUpgradeStatUis.Count; i++) _spawnedUpgradeStatUis[i].SceneObject.SetActive(false);
    }

    private void ShowSeparator(int index)
    {
        if (index < _spawnedSeparators.Count) _spawnedSeparators[index].SetActive(true);
        else _spawnedSeparators.Add(EngineObject.Instantiate(_separatorTemplate, _container));
    }

    // A container authored without its first row gets one copied too, so row i always shows record i.
    private void ShowRow(int index, UpgradeStatUiData record)
    {
        UpgradeStatUi row;
        if (index < _spawnedUpgradeStatUis.Count)
        {
            row = _spawnedUpgradeStatUis[index];
            row.SceneObject.SetActive(true);
        }
        else
        {
            row = EngineObject.Instantiate(_rowTemplate, _container);
            _spawnedUpgradeStatUis.Add(row);
        }
        row.SetData(record);
    }
}
