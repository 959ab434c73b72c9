using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A race checkpoint under the map's "Waypoint" node. Its name gives its line and its id ("1_0": line 1,
/// checkpoint 0); a timed checkpoint shows only while it is the next to reach.
/// </summary>
public sealed class WaypointController : Behaviour
{
    /// <summary>Sideways distance between two racers' start points at a checkpoint.</summary>
    public const float StartSpacing = 1.5f;

    public byte idLine;
    public short id;
    public bool isTime;

    /// <summary>Reads the line and the id from the object's name; a name without them leaves line 0, id 0.</summary>
    public void SetInfo()
    {
        string[] parts = Node.Name.Split('_');
        if (parts.Length >= 2
            && byte.TryParse(parts[^2], NumberStyles.Integer, CultureInfo.InvariantCulture, out byte line)
            && short.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out short number))
        {
            idLine = line;
            id = number;
        }
    }

    /// <summary>Shows the checkpoint as the one to reach, or hides it.</summary>
    public void SetTouch(bool next) => Node.SetActive(next);

    /// <summary>The start point of the racer at <paramref name="position"/>: side by side across the checkpoint.</summary>
    public Vector3 GetPosEmpty(sbyte position)
    {
        float side = (position % 2 == 0 ? 1 : -1) * ((position + 1) / 2) * StartSpacing;
        return Node.Position + Node.Right * side;
    }
}
