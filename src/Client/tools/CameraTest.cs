using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A test scene's camera rig: it follows a target ("CameraTarget", made when none is set) from an offset, optionally
/// behind it, on the ground, round what stands ahead and smoothly, and looks at it; dragging on the ground moves
/// the target. The switches let a developer try each way of following on its own.
/// </summary>
public sealed class CameraTest : Behaviour
{
    public const string TargetName = "CameraTarget";

    /// <summary>How far the forward and downward probes reach, and how high the second forward probe starts.</summary>
    public const float ProbeReach = 100f, ProbeLift = 10f;

    /// <summary>The ground layer the drag finds its points on.</summary>
    public const int DragLayer = Load.GroundLayer;

    public Node? target;
    public bool anchorPos, followTarget = true, behindTarget, avoidObstacle, smoothMotion = true, followPlayer, lookAtTarget = true;
    public float smoothSpeed = 0.125f;
    public Vector3 offset = new(0, 5, -8);
    [NotCloned] public Vector3 desiredPosition;
    public float maxDis = 2000f;
    [NotCloned] public Vector3 pointClick, pointDrag, vel;
    [NotCloned] public bool reverse, isMoveCam, isLockReverse;

    protected override void FixedUpdate()
    {
        target ??= new Node(TargetName, World);
        if (followPlayer && Canvas.avatar3?.gameObj is { IsAlive: true } own)
        {
            target.Position = own.Position;
        }
        Follow();
        Drag();
    }

    /// <summary>One step toward the target's offset point, round obstacles ahead, then facing it.</summary>
    public void Follow()
    {
        if (target == null)
        {
            return;
        }
        var physics = PhysicsWorld.Of(World);
        if (followTarget)
        {
            desiredPosition = behindTarget ? target.TransformPoint(offset) : target.Position + offset;
        }
        if (avoidObstacle && physics.Raycast(desiredPosition + Vector3.UnitY * ProbeReach, -Vector3.UnitY, out var ground, ProbeReach))
        {
            desiredPosition = ground.Point;
        }
        float t = Math.Clamp(smoothSpeed, 0f, 1f);
        var eye = Node.Position;
        if (physics.Raycast(eye, Node.Forward, out _, ProbeReach))
        {
            if (physics.Raycast(eye + Vector3.UnitY * ProbeLift, Node.Forward, out _, ProbeReach))
            {
                eye.Y += 1;
            }
            var flat = Vector3.Lerp(eye, desiredPosition, t);
            Node.Position = flat with { Y = eye.Y };
        }
        else
        {
            Node.Position = smoothMotion ? Vector3.Lerp(eye, desiredPosition, t) : desiredPosition;
        }
        if (lookAtTarget && target.Position != Node.Position)
        {
            Node.Rotation = QuaternionMath.LookRotation(target.Position - Node.Position, Vector3.UnitY);
        }
    }

    /// <summary>Dragging on the ground moves the target by half of the way the pointer went, turned to the camera's yaw.</summary>
    private void Drag()
    {
        if (target == null || Main.camera is not { } cam)
        {
            return;
        }
        if (Canvas.isPointerDown && !isMoveCam && GroundPoint(cam, out pointClick))
        {
            isMoveCam = true;
        }
        else if (isMoveCam && (Canvas.isPointerDrag || Canvas.isPointerRelease) && GroundPoint(cam, out pointDrag))
        {
            target.Position += (pointClick - pointDrag) / 2;
            target.Rotation = QuaternionMath.FromEuler(0, cam.Node.EulerAngles.Y, 0);
            pointClick = pointDrag;
            if (Canvas.isPointerRelease)
            {
                isMoveCam = false;
            }
        }
    }

    private bool GroundPoint(Plaza.Engine.Render.Camera cam, out Vector3 point)
    {
        var ray = cam.ScreenPointToRay(Canvas.mousePosition);
        if (PhysicsWorld.Of(World).Raycast(ray, out var hit, maxDis, 1 << DragLayer))
        {
            point = hit.Point with { Y = 0 };
            return true;
        }
        point = default;
        return false;
    }
}
