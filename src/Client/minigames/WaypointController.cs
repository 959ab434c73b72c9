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

    /// <summary>Passing this checkpoint finishes the race.</summary>
    public bool isFinish;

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

    /// <summary>
    /// Shows the checkpoint, or passes it: a shown checkpoint is hidden, the pass reported once, and on a timed course
    /// the next one of its line armed (the first again after the last); a finish passed by an avatar finishes its
    /// race; the checkpoints of the other lines show again. Passing checkpoint 1 lets race cars collide again.
    /// </summary>
    public void SetTouch(bool show, Avatar3? ava)
    {
        if (Node.ActiveSelf == show)
        {
            return;
        }
        Node.SetActive(show);
        if (show)
        {
            return;
        }
        // The pass goes out first: the server checks a finish against the checkpoints it was told of.
        ParkService.gI().WayPoint(ParkService.WAYPOINT_PASS, null, idLine, id);
        if (GameController.isWayPointTime)
        {
            if (id == 1)
            {
                Plaza.Engine.Physics.PhysicsWorld.Of(Node.World).IgnoreLayerCollision(CarObj.VehicleLayer, CarObj.VehicleLayer, false);
            }
            (GameController.FindWaypoint(idLine, (short)(id + 1)) ?? GameController.FindWaypoint(idLine, 0))?.SetTouch(true, null);
            if (isFinish && ava != null)
            {
                ava.SetStateRace(Avatar3.StateRace.FINISH, true, null);
            }
        }
        foreach (var other in GameController.ListWayPoint)
        {
            if (other.idLine != idLine)
            {
                other.SetTouch(true);
            }
        }
    }

    /// <summary>The start points of a start line are its children named this and the racer's index.</summary>
    public const string SpawnPrefix = "pos_";

    /// <summary>
    /// The start point node of racer <paramref name="index"/>: named for it, else the first; −1 takes the first with
    /// no car parked on it; none on a checkpoint without start points or for another negative index.
    /// </summary>
    public Node? GetSpawn(sbyte index)
    {
        Node? first = null;
        foreach (var child in Node.Children)
        {
            if (!child.Name.StartsWith(SpawnPrefix, StringComparison.Ordinal))
            {
                continue;
            }
            first ??= child;
            if (index == -1 ? child.ChildCount == 0 : child.Name == SpawnPrefix + index.ToString(CultureInfo.InvariantCulture))
            {
                return child;
            }
        }
        return index < 0 ? null : first;
    }

    /// <summary>The start point of the racer at <paramref name="position"/>: side by side across the checkpoint.</summary>
    public Vector3 GetPosEmpty(sbyte position)
    {
        float side = (position % 2 == 0 ? 1 : -1) * ((position + 1) / 2) * StartSpacing;
        return Node.Position + Node.Right * side;
    }
}
