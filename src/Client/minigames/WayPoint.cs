using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A node of a race track: its main successor and an optional branch, its track distance from the start, and the
/// direction, sideways vector and length of each segment it starts. A race car measures itself against these
/// segments and a computer driver steers along them. The successors are named siblings in the map model.
/// </summary>
public sealed class WayPoint : Behaviour
{
    /// <summary>Below this a successor counts as on the node: the segment has no direction.</summary>
    public const float MinLength = 0.00001f;

    /// <summary>The main successor and the branch successor, or none.</summary>
    public WayPoint? next, next2;

    /// <summary>The sibling names of the successors as the map model gives them; empty for none.</summary>
    public string nextName = "", next2Name = "";

    /// <summary>Track distance from the start to this node, set with the model.</summary>
    public float _distance;

    public Vector3 direct, direct2, cross, cross2;
    public float _length, _length2;

    public float distance => _distance;
    public float length => _length;
    public float length2 => _length2;
    public Vector3 pos => Node.Position;

    protected override void Start() => Link();

    /// <summary>Resolves the named successors and measures both segments.</summary>
    public void Link()
    {
        next ??= Sibling(nextName);
        next2 ??= Sibling(next2Name);
        (direct, cross, _length) = Measure(next);
        (direct2, cross2, _length2) = Measure(next2);
    }

    private WayPoint? Sibling(string name) =>
        name.Length == 0 ? null : Node.Parent?.FindChild(name)?.GetComponent<WayPoint>();

    private (Vector3 Direct, Vector3 Cross, float Length) Measure(WayPoint? to)
    {
        if (to == null)
        {
            return (Vector3.Zero, Vector3.Zero, 0);
        }
        var d = to.pos - pos;
        float len = d.Length();
        var dir = len < MinLength ? Vector3.Zero : d / len;
        return (dir, MyMath.VuongGoc(dir), len);
    }

    private Vector3 End => next?.pos ?? pos;
    private Vector3 End2 => next2?.pos ?? pos;

    /// <summary>Distance still to go along the segment from <paramref name="p"/>.</summary>
    public float DisToNext(Vector3 p) => Vector3.Dot(End - p, direct);

    public float DisToNext2(Vector3 p) => Vector3.Dot(End2 - p, direct2);

    /// <summary>Signed sideways offset of <paramref name="p"/> from the segment's line.</summary>
    public float DisToLine(Vector3 p) => Vector3.Dot(End - p, cross);

    public float DisToLine2(Vector3 p) => Vector3.Dot(End2 - p, cross2);

    /// <summary>Distance covered along the segment at <paramref name="p"/>.</summary>
    public float Distance(Vector3 p) => Vector3.Dot(p - pos, direct);

    public float Distance2(Vector3 p) => Vector3.Dot(p - pos, direct2);

    /// <summary>The segment's end moved sideways by <paramref name="offset"/>.</summary>
    public Vector3 GetPos(float offset) => End + cross * offset;

    /// <summary>The point <paramref name="distance"/> before the segment's end, moved sideways by <paramref name="offset"/>.</summary>
    public Vector3 GetPos(float offset, float distance) => End - direct * distance + cross * offset;

    public Vector3 GetPos2(float offset) => End2 + cross2 * offset;

    public Vector3 GetPos2(float offset, float distance) => End2 - direct2 * distance + cross2 * offset;

    public Vector3 GetDirection() => direct;

    public Vector3 GetDirection2() => direct2;
}
