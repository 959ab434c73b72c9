using System.Numerics;
using Plaza.Engine.Math;

namespace Plaza.Client;

/// <summary>Facing another avatar: an idle replayed body turns toward it, and the head follows it within its limits.</summary>
public partial class Avatar3
{
    public Avatar3? avaLookat;
    public Plaza.Engine.Scene.Node? lookAt;
    public bool isRotate;
    public Vector3 da;

    /// <summary>An idle replayed avatar turns its body toward the avatar it faces once that one is more than 80 degrees off.</summary>
    public void MakeRotation(float dt)
    {
        if (isBoss || avaLookat?.gameObj == null || gameObj == null)
        {
            return;
        }
        var dir = avaLookat.gameObj.Position - gameObj.Position;
        dir.Y = 0;
        if (dir.LengthSquared() < SquaredZero)
        {
            return;
        }
        var target = QuaternionMath.LookRotation(Vector3.Normalize(dir));
        var current = gameObj.Rotation;
        float angle = MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f ? 0 : QuaternionMath.Angle(current, target);
        if (angle > 80)
        {
            isRotate = true;
        }
        if (!isRotate)
        {
            return;
        }
        gameObj.Rotation = Quaternion.Lerp(current, target, Math.Clamp(rotationSmooth * dt, 0, 1));
        short wanted = moveAction;
        if (angle < 1)
        {
            isRotate = false;
            wanted = standAction;
        }
        if (action != wanted)
        {
            SetAction(wanted, true, false, false);
        }
    }

    /// <summary>The avatar a non-player character faces; none lets it stand up again.</summary>
    public void SetLookAt(Avatar3? ava)
    {
        if (isBoss)
        {
            return;
        }
        Out.Log(name + " SetLookAt " + ava?.name);
        avaLookat = ava;
        lookAt = ava?.headObj;
        if (ava == null)
        {
            chairId = -1;
            SetAction(standAction, true, false, false);
        }
    }

    /// <summary>
    /// After each frame's animation the head turns toward <see cref="lookAt"/> within ±90° of yaw and ±60° of
    /// pitch of where the clip holds it; the correction eases in and out, so a target leaving those limits lets
    /// the head come back smoothly.
    /// </summary>
    public void LookAt(float dt)
    {
        if (isBoss || headObj == null)
        {
            return;
        }
        var wanted = Vector3.Zero;
        if (lookAt is { IsAlive: true } target)
        {
            var toTarget = target.Position - headObj.Position;
            if (toTarget.LengthSquared() > SquaredZero)
            {
                var world = QuaternionMath.LookRotation(Vector3.Normalize(toTarget), Vector3.UnitY);
                var q = QuaternionMath.ToEuler(Quaternion.Inverse(headObj.Rotation) * world);
                if (MathF.Abs(ScalarMath.DeltaAngle(0, q.Y)) <= 90 && MathF.Abs(ScalarMath.DeltaAngle(0, q.X)) <= 60)
                {
                    wanted = SubAngle(q, headObj.LocalEulerAngles);
                }
            }
        }
        float t = Math.Clamp(dt * 5, 0, 1);
        da = new Vector3(ScalarMath.LerpAngle(da.X, wanted.X, t), ScalarMath.LerpAngle(da.Y, wanted.Y, t), ScalarMath.LerpAngle(da.Z, wanted.Z, t));
        headObj.LocalEulerAngles -= da;
    }

    /// <summary>The shortest signed turns from a to b about x and y, with b's own z passed through.</summary>
    public static Vector3 SubAngle(Vector3 a, Vector3 b) => new(ScalarMath.DeltaAngle(a.X, b.X), ScalarMath.DeltaAngle(a.Y, b.Y), b.Z);
}
