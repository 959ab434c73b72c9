using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// One aim line of an avatar: while the player holds the action, a straight ray toward the first thing hit, or the
/// predicted arc of a throw, from the line's own position, with a marker at its last point.
/// </summary>
public sealed class LineRenderer_Controller : Behaviour
{
    /// <summary>The mask of a target that has none of the layers below: everything but the last layer.</summary>
    public const int MaskAll = 0x7FFFFFFF;

    /// <summary>A throw target (layer 26) is aimed at past the players; a thrown object (layer 27) stops at them.</summary>
    public const int MaskThrowTarget = 0x2001C01, MaskThrowPlayer = 0x1D01;

    public const int DefaultLinePoints = 10;
    public const float DefaultTimeBetweenPoints = 5;

    public Avatar3? ava;
    public LineRenderer? _LineRenderer;
    public Node? lastPoint;
    public int linePoints = DefaultLinePoints;
    public float timeBetweenPoints = DefaultTimeBetweenPoints;
    [NotCloned] public Vector3[] cachedPoints = [];

    protected override void Awake() => cachedPoints = new Vector3[linePoints + 1];

    /// <summary>The layers a line toward <paramref name="target"/> may stop at.</summary>
    public static int GetLayerMask(Node? target) => target?.Layer switch
    {
        Layer.LAYER_THROW_TARGET => MaskThrowTarget,
        Layer.LAYER_THROW_PLAYER => MaskThrowPlayer,
        _ => MaskAll,
    };

    public void EnsureCacheSize()
    {
        if (cachedPoints.Length < linePoints + 1)
        {
            cachedPoints = new Vector3[linePoints + 1];
        }
    }

    private Node? AvatarNode => ava?.gameObj;

    private PhysicsWorld Physics => PhysicsWorld.Of(Node.World!);

    /// <summary>A straight ray along the avatar's facing, ending at the first hit within <paramref name="maxDistance"/> or at that distance.</summary>
    public void DrawLineForward(Node? target, float maxDistance)
    {
        if (_LineRenderer == null || AvatarNode is not { } body || lastPoint == null || target == null)
        {
            return;
        }
        EnsureCacheSize();
        var origin = _LineRenderer.Node.Position;
        var direction = Vector3.Normalize(body.Forward);
        cachedPoints[0] = origin;
        cachedPoints[1] = Physics.Raycast(origin, direction, out var hit, maxDistance, GetLayerMask(target), QueryTriggers.Ignore)
            ? hit.Point
            : origin + direction * maxDistance;
        UpdateLineRenderer(2);
    }

    /// <summary>The predicted arc of the avatar's throw, ending where it first hits something.</summary>
    public void DrawLineWithKinematic(ThrownController? thrown)
    {
        if (_LineRenderer == null || AvatarNode is not { } body || lastPoint == null || thrown == null)
        {
            return;
        }
        EnsureCacheSize();
        var velocity = body.Forward * thrown._velocity;
        if (!thrown.isFreezeY)
        {
            velocity += body.Up * thrown._height;
        }
        int count = SimulateTrajectoryKinematic(_LineRenderer.Node.Position, velocity, GetLayerMask(thrown.template?.Node), thrown.isFreezeY);
        UpdateLineRenderer(count);
    }

    /// <summary>
    /// Steps the throw from <paramref name="origin"/> at the line's time step under gravity, casting each step;
    /// the points go into <see cref="cachedPoints"/> and their count comes back (the last one the hit, if any).
    /// </summary>
    public int SimulateTrajectoryKinematic(Vector3 origin, Vector3 velocity, int mask, bool freezeY)
    {
        if (linePoints < 1)
        {
            return 0;
        }
        EnsureCacheSize();
        float dt = 1f / timeBetweenPoints;
        var g = Physics.Gravity;
        var forward = AvatarNode?.Forward ?? Vector3.UnitZ;
        var position = origin;
        for (int i = 0; i < linePoints; i++)
        {
            cachedPoints[i] = position;
            var step = velocity * dt + g * 0.5f * dt * dt;
            float length = step.Length();
            if (length > 0 && Physics.Raycast(position, step / length, out var hit, length, mask, QueryTriggers.Ignore))
            {
                cachedPoints[i + 1] = hit.Point;
                return i + 2;
            }
            velocity += freezeY ? forward * dt : g * dt;
            position += step;
        }
        return linePoints;
    }

    /// <summary>Shows the first <paramref name="count"/> cached points with the marker on the last; no point hides the line.</summary>
    public void UpdateLineRenderer(int count)
    {
        if (_LineRenderer == null)
        {
            return;
        }
        if (count < 1)
        {
            _LineRenderer.Enabled = false;
            return;
        }
        if (!_LineRenderer.Node.ActiveSelf)
        {
            _LineRenderer.Node.SetActive(true);
        }
        _LineRenderer.Enabled = true;
        var points = _LineRenderer.Positions.Length == count ? _LineRenderer.Positions : new Vector3[count];
        Array.Copy(cachedPoints, points, count);
        _LineRenderer.Positions = points;
        if (lastPoint != null)
        {
            lastPoint.Position = cachedPoints[count - 1];
        }
    }
}
