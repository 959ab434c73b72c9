using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The race ranking board that stands at a race map's "BXH" node: under "Bg" the title, the three top rows
/// "Top/Rank_0" to "Top/Rank_2" and the list of the ranks below "Top/Viewport/Content".
/// </summary>
public static class RaceBoardTemplate
{
    public const string Name = "BXHRace";
    public const string Bg = "Bg";
    public const string Title = "Title";
    public const string RankPrefix = "Top/Rank_";
    public const string Viewport = "Top/Viewport";
    public const string Content = "Top/Viewport/Content";
    public const int TopRows = 3;

    /// <summary>The rows of the scrolling list; three show at a time, the fourth comes up from below.</summary>
    public const int ListRows = 4;

    public static Node Build()
    {
        var board = new Node(Name);
        var bg = new Node(Bg, board);
        Text(new Node(Title, bg) { LocalPosition = new Vector3(0, 2.25f, 0) }, 0.3f, new Color(1f, 0.85f, 0.3f, 1f));
        var top = new Node("Top", bg);
        for (int i = 0; i < TopRows; i++)
        {
            var row = new Node("Rank_" + i, top) { LocalPosition = new Vector3(0, 1.9f - i * 0.3f, 0) };
            var item = row.AddComponent<RaceRankerItem>();
            item.text = Text(row, 0.22f, Color.White);
        }
        var viewport = new Node("Viewport", top) { LocalPosition = new Vector3(0, 0.75f, 0) };
        var content = new Node("Content", viewport);
        for (int i = 0; i < ListRows; i++)
        {
            var row = new Node("Row_" + i, content);
            var label = new Node("Text", row);
            row.AddComponent<RaceRankerItem>().text = Text(label, 0.17f, new Color(0.85f, 0.9f, 1f, 1f));
        }
        var list = content.AddComponent<AutoScrollUp>();
        list.viewPort = viewport;
        return board;
    }

    private static WorldText Text(Node node, float height, Color color)
    {
        var text = node.AddComponent<WorldText>();
        text.LineHeight = height;
        text.Color = color;
        text.Bold = true;
        return text;
    }
}
