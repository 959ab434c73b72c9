using System.Text;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The list under the top three of the race ranking board: rank 4 and below, one line each.</summary>
public sealed class AutoScrollUp : Behaviour
{
    /// <summary>The board's list area, shown only while there are ranks below the third.</summary>
    public Node? viewPort;
    public WorldText? text;
    public readonly List<RaceRanker> entries = new();

    /// <summary>Fills the list with the given rows, the first of them rank 4.</summary>
    public void SetRaceRankerData(IReadOnlyList<RaceRanker> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        entries.Clear();
        entries.AddRange(rows);
        var lines = new StringBuilder();
        for (int i = 0; i < rows.Count; i++)
        {
            lines.Append(i + 4).Append(". ").Append(rows[i].name).Append("   ").Append(RaceRanker.FormatTime(rows[i].recordTime)).Append('\n');
        }
        if (text != null)
        {
            text.Text = lines.ToString().TrimEnd('\n');
        }
    }
}
