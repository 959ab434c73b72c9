/*
 * Advances a race car by one physics step at a time. Step calls Move, which lets a finished car
 * coast, pins a waiting car to its start pose, or runs the race. In the race AutoDrive,
 * OwnProgress or Replay goes first, then DriveModel turns acc and steer into velocity and spin,
 * and the stuck check, body tilt and shadow follow from its results. Progress rests on shared
 * state: curWp is the current segment, wpDis the distance left on it, and totalLength the track
 * length up to its end, so a change of segment has to update curWp and totalLength together.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>The race car's physics step: the parking pose, the drive model, the computer driver, the own progress, resets and replays.</summary>
public sealed partial class RaceCarObj
{
    /// <summary>What the car stands on and what its shadow falls on; what a computer driver steers round.</summary>
    public const int GroundMask = Avatar3.maskGround, ShadowMask = 1 << Load.GroundLayer, ObstacleMask = 1 << CarObj.VehicleLayer;

    /// <summary>Below this height a car is lost.</summary>
    public const float LostHeight = -300;

    /// <summary>Full throttle slower than this for longer than <see cref="StuckSeconds"/> counts as stuck.</summary>
    public const float StuckSpeed = 1, StuckSeconds = 3;

    /// <summary>
    /// Tolerance for the parked pose, squared where it is compared with squared distances; a
    /// smaller deviation is not written back to the node.
    /// </summary>
    private const float Near = 0.00001f;

    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        Move(dt);
        if (engine != null)
        {
            float forward = rb != null ? Vector3.Dot(rb.Velocity, Node.Forward) : vLocal.Z;
            engine.Pitch = EnginePitch(forward, nitro > 0 ? vNitro : vmax);
            engine.Mute = !Heard;
        }
        // The subtraction runs only while time is left, so the driver's action goes back to
        // WheelAction once, in the step where hitFor runs out.
        if (hitFor > 0 && (hitFor -= dt) <= 0)
        {
            SetDriverAction(WheelAction());
        }
    }

    private void Move(float dt)
    {
        // A finished car loses 1% of its speed per step, keeping about 37% after 100 steps. The
        // return also keeps raceTime at its finishing value.
        if (isFinish)
        {
            if (rb != null)
            {
                rb.Velocity *= 0.99f;
                rb.AngularVelocity *= 0.99f;
            }
            return;
        }
        if (!isBeginRace)
        {
            // Parked, the car gathers no fall speed either: it would carry it into the race and through the ground.
            if (rb != null)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            if (Vector3.DistanceSquared(Node.Position, basePos) > Near * Near)
            {
                Node.Position = basePos;
            }
            if (Vector3.DistanceSquared(Node.LocalEulerAngles, baseEulerAngle) > Near * Near)
            {
                Node.LocalEulerAngles = baseEulerAngle;
            }
            return;
        }
        // Has to run before DriveModel, which consumes the acc and steer set here. It may also
        // clear autoDrive at the end of the track, in which case the checks below already see the
        // car as no longer self-driven.
        if (autoDrive && folWp != null)
        {
            AutoDrive(dt);
        }
        if (isMe)
        {
            OwnProgress();
        }
        else if (!autoDrive)
        {
            Replay();
        }
        DriveModel();
        // The time has to build up without a break: one step with less throttle or enough forward
        // speed sets it back to zero.
        if (acc > 0.9f && vLocal.Z < StuckSpeed)
        {
            stuckTime += dt;
            if (stuckTime > StuckSeconds)
            {
                ResetToTrack(isToNext2);
                stuckTime = 0;
            }
        }
        else
        {
            stuckTime = 0;
        }
        if (body != null)
        {
            // The roll changes sign in reverse, and the body covers 5% of the way to the tilt per
            // step, so it leans gradually.
            var tilt = QuaternionMath.FromEuler(pitch, 0, acc < -0.1f ? -roll : roll);
            body.LocalRotation = Quaternion.Lerp(body.LocalRotation, tilt, 0.05f);
        }
        PlaceShadow();
        raceTime += dt;
    }

    private PhysicsWorld Physics => PhysicsWorld.Of(Node.World);

    private void DriveModel()
    {
        var up = Node.Up;
        // Starts 20 above the car and is 30 long, so it finds ground down to 10 below the car's
        // origin.
        grounding = Physics.Raycast(Node.Position + up * 20, -up, out var ground, 30, GroundMask, QueryTriggers.Ignore);
        // A body held at its height rides the ground it finds below: over kerbs and the seams of the road's pieces.
        if (grounding && rb != null && (rb.Constraints & RigidbodyConstraints.FreezePositionY) != 0 && MathF.Abs(ground.Point.Y - Node.Position.Y) > 0.001f)
        {
            Node.Position = Node.Position with { Y = ground.Point.Y };
        }
        pitch = roll = 0;
        velocity = rb?.Velocity ?? velocity;
        vLocal = Node.InverseTransformDirection(velocity);
        if (skid1 != null && skid2 != null)
        {
            bool emit = grounding && (drifting || MathF.Abs(vLocal.X) > 5);
            skid1.Emitting = skid2.Emitting = emit;
        }
        // Sideways speed fades by 7% per step, or by 5% in a drift, which lets the car slide
        // further.
        vLocal.X *= drifting ? 0.95f : 0.93f;
        float v = vLocal.Z;
        if (MathF.Abs(acc) > 0.01f)
        {
            float top = nitro > 0 ? vNitro : vmax;
            float factor = boost > 0 ? aBoost : nitro > 0 ? aNitro : va;
            // The gain shrinks as the speed nears top: full at rest, half at half of top, none at
            // top, and negative above it, so a car slows down once its nitro ends. Min keeps the
            // factor at 1 while the car still moves against the throttle.
            float inc = acc > 0 ? acc * factor * MathF.Min(1, 1 - v / top) : acc * factor * MathF.Min(1, 1 + v / top);
            vLocal.Z += inc;
            if (inc > 0.3f)
            {
                pitch = -damper;
            }
            else if (inc < -0.3f)
            {
                pitch = damper;
            }
        }
        velocity = Node.TransformDirection(vLocal);
        if (rb != null)
        {
            rb.Velocity = velocity;
        }
        if (MathF.Abs(steer) > 0.01f)
        {
            // Below a speed of 2 the throttle decides the turn, so a standing car without throttle
            // does not rotate. Above that it grows with speed, 0.5 at 4 and full from 8, and is
            // negative in reverse, which mirrors the steering.
            float k = MathF.Abs(v) < 2 ? acc * 0.5f : Math.Clamp(v * 0.125f, -1, 1);
            carTurn = k * turn * steer * (drifting ? 1.3f : 1);
            needSendMove = true;
            roll = steer * damper;
        }
        else
        {
            carTurn = 0;
        }
        if (rb != null)
        {
            var spin = rb.AngularVelocity;
            // Only the spin about Y is replaced; X and Z stay with the physics.
            rb.AngularVelocity = new Vector3(spin.X, carTurn, spin.Z);
        }
        wheelSpin = (wheelSpin + v * 14) % 360;
        wheelSteer += MyMath.SubAngle(wheelSteer, steer * 45) * 0.1f;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is { } wheel)
            {
                wheel.LocalEulerAngles = new Vector3(wheelSpin, i < 2 ? wheelSteer : 0, 0);
            }
        }
    }

    private void PlaceShadow()
    {
        if (shadow == null)
        {
            return;
        }
        var up = Node.Up;
        if (Physics.Raycast(Node.Position + up * 10, -up, out var hit, 300, ShadowMask, QueryTriggers.Ignore))
        {
            shadow.SetActive(true);
            // Lifted slightly along the normal so that the shadow does not coincide with the
            // surface it lies on.
            shadow.Position = hit.Point + hit.Normal * 0.03f;
            shadow.Rotation = QuaternionMath.FromToRotation(Vector3.UnitY, hit.Normal) * QuaternionMath.FromEuler(0, Node.EulerAngles.Y, 0);
        }
        else
        {
            shadow.SetActive(false);
        }
    }

    /// <summary>The end of the followed segment (the branch when chosen), moved sideways by the lane in use.</summary>
    private void AutoDrive(float dt)
    {
        var wp = folWp!;
        acc = 0;
        curOffset = MyMath.GoTo(curOffset, offset, 0.1f);
        var target = isToNext2 ? wp.GetPos2(curOffset) : wp.GetPos(curOffset);
        var pos = Node.Position;
        wpDis = isToNext2 ? wp.DisToNext2(pos) : wp.DisToNext(pos);
        raceDis = (isToNext2 ? wp.distance + wp.length2 : totalLength) - wpDis;
        if (Overturned(true))
        {
            ResetToTrack(false);
        }
        if (wpDis > changeDis)
        {
            // Aims changeDis ahead of the car along the segment instead of at its far end: with 50
            // left and a changeDis of 20, the target lies 30 before the end.
            target -= (isToNext2 ? wp.direct2 : wp.direct) * (wpDis - changeDis);
        }
        if (wpDis < changeDis)
        {
            var to = isToNext2 ? wp.next2 : wp.next;
            if (to != null)
            {
                // Both references move together, because ResetToTrack and OwnProgress work from
                // curWp while the driver follows folWp.
                folWp = curWp = to;
                totalLength += isToNext2 ? to.length2 : to.length;
                isToNext2 = to.next2 != null && System.Random.Shared.NextDouble() > 0.5;
            }
            else
            {
                // Out of track: the car is replayed from here on with nothing queued, so it rolls on where it is
                // rather than being pulled back to its start.
                autoDrive = false;
                guestMode = true;
                posToList.Clear();
                angleList.Clear();
                acc = steer = 0;
                return;
            }
        }
        acc = 1;
        float angle = MyMath.Angle(Node.Forward, target - pos);
        // The signed angle counts counter-clockwise seen from above; steering right is clockwise.
        steer = MyMath.Limit(-angle / 30, 1);
        LaneCheck(dt);
    }

    private void LaneCheck(float dt)
    {
        checkTime -= dt;
        if (checkTime >= 0)
        {
            return;
        }
        checkTime = 3;
        var from = Node.Position + Node.Up;
        if (MathF.Abs(offset) > 4)
        {
            var side = offset < 0 ? -Node.Right : Node.Right;
            if (!Physics.Raycast(from, Vector3.Normalize(Node.Forward + side), out _, 10, ObstacleMask, QueryTriggers.Ignore))
            {
                // Keeps the sign while returning almost to the centre line, since the next dodge
                // picks its side from that sign.
                offset = MathF.CopySign(0.1f, offset);
            }
        }
        else if (Physics.Raycast(from, Node.Forward, out _, 200, ObstacleMask, QueryTriggers.Ignore))
        {
            offset = offset > 0 ? -1 : 1;
        }
    }

    private bool Overturned(bool pitchToo)
    {
        var a = Node.LocalEulerAngles;
        // A roll between 90 and 270 degrees means the car lies past its side, whichever way it
        // went over. The pitch test is for the computer driver; OwnProgress leaves it out.
        return (a.Z > 90 && a.Z < 270) || Node.Position.Y <= LostHeight || (pitchToo && a.X > 85 && a.X < 120);
    }

    private void OwnProgress()
    {
        if (curWp is not { } wp)
        {
            return;
        }
        var pos = Node.Position;
        wpDis = wp.DisToNext(pos);
        raceDis = totalLength - wpDis;
        float d = wp.DisToLine(pos);
        // With the autopilot on, only the distances are refreshed here; AutoDrive does the segment
        // changes and resets.
        if (autoDrive)
        {
            return;
        }
        // The own car has no chosen branch, so it counts as on the branch whenever that line is
        // nearer than the main one. The var pattern always matches and merely names the distance.
        if (wp.next2 != null && MathF.Abs(wp.DisToLine2(pos)) is var e && e < MathF.Abs(d))
        {
            wpDis = wp.DisToNext2(pos);
            raceDis = wp.distance + wp.length2 - wpDis;
            if (e > 3 * disCheckWP)
            {
                ResetToTrack(true);
            }
            else if (wpDis < disCheckWP)
            {
                curWp = wp.next2;
                totalLength += curWp.length;
            }
            return;
        }
        if (MathF.Abs(d) > 3 * disCheckWP || Overturned(false))
        {
            ResetToTrack(false);
        }
        else if (wpDis < disCheckWP && wp.next != null)
        {
            curWp = wp.next;
            totalLength += curWp.length;
        }
    }

    /// <summary>Back on the centre line of the current segment (or its branch), where the car was along it, at rest.</summary>
    public void ResetToTrack(bool branch)
    {
        if (curWp is not { } wp)
        {
            return;
        }
        offset = curOffset = 0;
        Face(branch ? wp.direct2 : wp.direct);
        // Limits the distance left to the segment's length, so a car that was behind the segment's
        // start is put at the start and not before it.
        wpDis = MathF.Min(wpDis, branch ? wp.length2 : wp.length);
        Node.Position = branch ? wp.GetPos2(0, wpDis) : wp.GetPos(0, wpDis);
        vLocal = velocity = Vector3.Zero;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    private void Replay()
    {
        // Outside guest mode the car chases the single pose posTo, and only when it is more than
        // about 1.7 units away (squared distance above 3); nearer than that, its heading is left
        // alone too.
        if (!guestMode)
        {
            if (Vector3.DistanceSquared(Node.Position, posTo) > 3)
            {
                Node.Position = VectorMath.SmoothDamp(Node.Position, posTo, ref smoothVelocity, smoothTime, 1000, Time.FixedDeltaTime);
                Node.EulerAngles = MyMath.LerpAngle(Node.EulerAngles, eulerTo, 0.1f);
            }
            return;
        }
        // In guest mode each queued pose is spread over five steps: a gap of 10 units becomes 2
        // per step. A new pose is taken only when iMove is back at 0, and both lists must be
        // filled in pairs, since one count guards both reads.
        if (iMove == 0)
        {
            if (posToList.Count == 0)
            {
                isRemoteMove = false;
                return;
            }
            isRemoteMove = true;
            var to = posToList[0];
            var angles = angleList[0];
            posToList.RemoveAt(0);
            angleList.RemoveAt(0);
            remoteVelocity = (to - Node.Position) / 5;
            angleVelocity = MyMath.SubAngle(Node.EulerAngles, angles) / 5;
        }
        if (isRemoteMove)
        {
            Node.Position += remoteVelocity;
            Node.EulerAngles += angleVelocity;
            iMove = (iMove + 1) % 5;
        }
    }
}
