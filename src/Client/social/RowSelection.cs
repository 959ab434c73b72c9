using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The one selection the rows of a list share: choosing a row lets go of the row chosen before.</summary>
public static class RowSelection
{
    /// <summary>Makes <paramref name="row"/> the chosen one; false, with nothing changed, when it already is.</summary>
    public static bool Take<T>(ref T? preSelected, T row, bool rowSelected, Action<T, bool> setSelected) where T : Behaviour
    {
        if (preSelected == row && rowSelected)
        {
            return false;
        }
        if (preSelected != null && preSelected.IsAlive)
        {
            setSelected(preSelected, false);
        }
        setSelected(row, true);
        preSelected = row;
        return true;
    }
}
