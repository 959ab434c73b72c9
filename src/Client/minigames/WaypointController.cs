using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A race checkpoint under the map's "Waypoint" node. Its name is a number, line × 1000 + id ("1002": line 1,
/// checkpoint 2); a timed checkpoint shows only while it is the next to reach, and a timed start line (id 0) holds
/// the start points "pos_N" of the racers.
/// </summary>
public sealed class WaypointController : Behaviour
{
    /// <summary>A checkpoint's name is its line times this plus its id.</summary>
    public const int LineFactor = 1000;

    /// <summary>The child that marks where a racer passing the checkpoint is put back.</summary>
    public const string PosName = "pos";

    public int idName;
    public byte idLine;
    public short id;
    public bool isTime;

    /// <summary>Passing this checkpoint finishes the race.</summary>
    public bool isFinish;

    /// <summary>The point of the checkpoint; none when it has none.</summary>
    public Node? transPos;

    /// <summary>The start points of a timed start line, in node order; empty elsewhere.</summary>
    public readonly List<Node> ListPos = new();

    /// <summary>
    /// Reads the line and the id from the object's name (line 0, id 0 for a name that is no positive number) and
    /// collects the checkpoint's point and, on a timed start line, its start points.
    /// </summary>
    public void SetInfo()
    {
        idName = int.TryParse(Node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        idLine = 0;
        id = 0;
        if (idName > 0)
        {
            idLine = (byte)(idName / LineFactor);
            // The id keeps its whole remainder: a course may have more than 255 checkpoints on a line.
            id = (short)(idName % LineFactor);
        }
        Out.Log(idName.ToString(CultureInfo.InvariantCulture) + ">>>WaypointController:" + idLine.ToString(CultureInfo.InvariantCulture) + "  " + id.ToString(CultureInfo.InvariantCulture));
        transPos = Node.FindChild(PosName);
        ListPos.Clear();
        if (id == 0 && isTime)
        {
            foreach (var child in Node.Children)
            {
                if (child.Name.StartsWith(SpawnPrefix, StringComparison.Ordinal))
                {
                    ListPos.Add(child);
                }
            }
            transPos ??= ListPos.Count > 0 ? ListPos[0] : null;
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
    public Node? GetPosEmpty(sbyte index)
    {
        if (ListPos.Count == 0 || index < -1)
        {
            return null;
        }
        if (index == -1)
        {
            foreach (var pos in ListPos)
            {
                if (pos.ChildCount == 0)
                {
                    return pos;
                }
            }
            return null;
        }
        string name = SpawnPrefix + index.ToString(CultureInfo.InvariantCulture);
        foreach (var pos in ListPos)
        {
            if (pos.Name == name)
            {
                return pos;
            }
        }
        return ListPos[0];
    }
}
