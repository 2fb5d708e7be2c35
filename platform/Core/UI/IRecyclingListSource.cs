namespace Engine.UI;

/// <summary>What a recycling list shows: how many rows there are, and how to fill a visible row with one record.</summary>
public interface IRecyclingListSource
{
    int GetItemCount();

    /// <summary>Fills <paramref name="cell"/> (a copy of the list's prototype row) with record <paramref name="index"/>.</summary>
    void SetCell(RectTransform cell, int index);
}
