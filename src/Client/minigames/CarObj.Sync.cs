using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// How a vehicle travels between clients: the one under physics reports its place every 20 physics steps while it
/// moves; the others queue the relayed reports and replay each over the steps its sender counted, blending from one
/// segment's speed into the next. Throw-outs and deep water ride in the same report as a state. A vehicle can also
/// record a lap between two passes of a start trigger and hand it to a second vehicle to replay.
/// </summary>
public partial class CarObj
{
    /// <summary>The states a move carries: on land, in deep water, throwing its riders out.</summary>
    public const byte STT_NONE = 0, STT_IN_WATER = 1, STT_THOWN_OUT = 2;

    /// <summary>Past this many queued segments the replay drops them for the newest.</summary>
    public const int MaxQueuedSegments = 3;

    /// <summary>Physics steps between two reports of a moving vehicle.</summary>
    public const byte UdpSteps = 20;

    /// <summary>At or below this speed a vehicle is at rest: it sends one last report and then none.</summary>
    public const float RestSpeed = 0.1f;

    /// <summary>A water measure above this reports the vehicle as in water.</summary>
    public const float DeepWater = 0.7f;

    /// <summary>How long a thrown-out rider is stunned, and how hard it is lifted along the vehicle's up axis.</summary>
    public const float ThrowStun = 2, ThrowLift = 5;

    /// <summary>The drift state bits and the nitro bit of a report's status byte.</summary>
    public const byte DriftBits = 3, NitroBit = 4;

    /// <summary>The tag of the trigger a lap starts and ends at.</summary>
    public const string CarStartTag = Layer.TAG_CAR_START;

    /// <summary>One move step, queued for replay or recorded.</summary>
    public readonly record struct MovePoint(Vector3 pos, Vector3 angle, Vector3 force, byte drift, byte t, byte stt, bool nitro);

    /// <summary>Relayed steps waiting for the replay, oldest first.</summary>
    public readonly Queue<MovePoint> posToList = new();

    /// <summary>The step within the segment being played; 0 takes the next segment.</summary>
    public int iMove;

    /// <summary>The steps of the segment being played.</summary>
    public int remoteMoveTime;

    /// <summary>Per step: the segment's change of place and of angles, the previous segment's change, the blending correction and its decrement.</summary>
    public Vector3 remoteVelocity, angleVelocity, lastRemoteVelo, addVelo, aaVelo;

    /// <summary>A segment is being played.</summary>
    public bool isRemoteMove;

    /// <summary>The report counter of a vehicle under physics.</summary>
    public byte countUdp;

    /// <summary>0 no drift, 1 drifting left, 2 drifting right.</summary>
    public byte drifting;

    /// <summary>How deep the vehicle's origin is under water (0 on land), measured by its physics step.</summary>
    public float inWater;

    /// <summary>
    /// The vehicle counts as in water: set past <see cref="WaterFlagOn"/> of depth and kept down to
    /// <see cref="WaterFlagOff"/>, so that a car rocking on a wave's edge does not flicker in and out.
    /// </summary>
    public bool isInWater;

    public const float WaterFlagOn = 0.5f, WaterFlagOff = 0.3f;

    /// <summary>The water flag after a step that measured <paramref name="depth"/>, given what it was.</summary>
    public static bool NextWaterFlag(bool was, float depth) => depth > (was ? WaterFlagOff : WaterFlagOn);

    /// <summary>A car (not a boat) standing in water takes no one onto its seats.</summary>
    public bool CantSeatInWater() => !isBoat() && isInWater;

    /// <summary>A lap is being recorded, into <see cref="records"/>.</summary>
    public bool recording;

    public List<MovePoint>? records;

    /// <summary>The vehicle that replays a recorded lap; none for a vehicle that does not.</summary>
    public CarObj? clone;

    /// <summary>The own avatar drives this vehicle.</summary>
    public bool isMe() => Canvas.avatar3 is { } me && avaDriver != null && avaDriver.ID == me.ID;

    /// <summary>The state a report of this vehicle carries while nothing throws its riders out.</summary>
    public byte WaterState() => inWater > DeepWater ? STT_IN_WATER : STT_NONE;

    /// <summary>
    /// A relayed move: a hidden vehicle jumps there at once, a vehicle under physics (driven here) ignores it, and
    /// a replayed one queues it.
    /// </summary>
    public void SetMove(Vector3 pos, Vector3 angle, byte flags, byte countUpd, byte stt, Vector3 force)
    {
        if (!isShown)
        {
            SetPosition(pos.X, pos.Y, pos.Z, angle.X, angle.Y, angle.Z, false);
            return;
        }
        if (!isKinematic)
        {
            return;
        }
        if (posToList.Count >= MaxQueuedSegments)
        {
            // A replay this far behind would only trail further: it goes straight for the newest move.
            posToList.Clear();
        }
        posToList.Enqueue(new MovePoint(pos, angle, force, (byte)(flags & DriftBits), countUpd, stt, (flags & NitroBit) != 0));
    }

    /// <summary>
    /// The report cadence of a vehicle under physics, once per physics step: a report when the counter reaches 20
    /// steps, the counter restarting while the vehicle moves, so a vehicle at rest sends one last report and then
    /// none until it moves again.
    /// </summary>
    public void UpdateUdp(float speed)
    {
        if (countUdp < UdpSteps)
        {
            countUdp++;
        }
        if (countUdp == UdpSteps)
        {
            byte stt = WaterState();
            if (recording)
            {
                Record(drifting, isNitroOn, UdpSteps, stt, position, angles, Vector3.Zero);
            }
            ParkService.gI().CarMove(IDCar, position, angles, drifting, isNitroOn, UdpSteps, stt, Vector3.Zero, typeCar);
            countUdp = UdpSteps + 1;
        }
        if (countUdp >= UdpSteps && speed > RestSpeed)
        {
            // From 0, so the next report comes 20 steps later: as many as the report says it spans.
            countUdp = 0;
        }
    }

    /// <summary>
    /// One replay step of a kinematic vehicle: the oldest queued step starts a segment when the last one is done;
    /// the segment moves the vehicle by an equal share per step, plus a correction that starts at half the change
    /// of speed between segments and falls by a tenth of that every step.
    /// </summary>
    public void UpdateRemoteMove(float dt)
    {
        if (obj is not { IsAlive: true } model)
        {
            return;
        }
        if (iMove == 0)
        {
            if (!posToList.TryDequeue(out var step))
            {
                isRemoteMove = false;
                lastRemoteVelo = Vector3.Zero;
                vLocal = Vector3.Zero;
            }
            else
            {
                remoteMoveTime = step.t;
                int t = Math.Max(1, (int)step.t);
                remoteVelocity = (step.pos - model.Position) / t;
                angleVelocity = MyMath.SubAngle(model.EulerAngles, step.angle) / t;
                drifting = step.drift;
                isNitroOn = step.nitro;
                isRemoteMove = true;
                if (step.t == 0)
                {
                    // A throw-out reported before its vehicle's first step counts no steps: it is a jump played in
                    // one step, not a speed to blend from or into.
                    addVelo = aaVelo = Vector3.Zero;
                }
                else
                {
                    addVelo = (lastRemoteVelo - remoteVelocity) * 0.5f;
                    aaVelo = addVelo / 10;
                    lastRemoteVelo = remoteVelocity;
                }
                Upd_Stt(step.stt, step.force);
            }
        }
        if (isRemoteMove && obj is { IsAlive: true })
        {
            addVelo -= aaVelo;
            var delta = remoteVelocity + addVelo;
            vLocal = Vector3.Transform(delta, Quaternion.Inverse(model.Rotation)) / dt;
            model.Position += delta;
            model.EulerAngles += angleVelocity;
            position = model.Position;
            angles = model.EulerAngles;
        }
        iMove = (iMove + 1) % Math.Max(1, remoteMoveTime);
    }

    /// <summary>
    /// The state a segment starts with: in deep water the own riders leave; thrown out, every rider is thrown
    /// (a hidden one just leaves), last seated first.
    /// </summary>
    public void Upd_Stt(byte stt, Vector3 force)
    {
        if (stt == STT_IN_WATER)
        {
            for (int i = listPlayerSit.Count - 1; i >= 0; i--)
            {
                if (i < listPlayerSit.Count && listPlayerSit[i] is { isMe: true } me)
                {
                    SetOut(me, me.carSeat, true);
                }
            }
        }
        else if (stt == STT_THOWN_OUT)
        {
            for (int i = listPlayerSit.Count - 1; i >= 0; i--)
            {
                if (i >= listPlayerSit.Count)
                {
                    continue;
                }
                var ava = listPlayerSit[i];
                if (ava.gameObj is { ActiveInHierarchy: true })
                {
                    DoThrownOut(force, ava, false);
                }
                else
                {
                    SetOut(ava, ava.carSeat, false);
                }
            }
        }
    }

    /// <summary>
    /// Throws a rider out with <paramref name="force"/>: the own vehicle reports it when asked (and records it while
    /// recording, and ends the nitro's look); the rider leaves its seat and is stunned, flung by the force and lifted.
    /// </summary>
    public void DoThrownOut(Vector3 force, Avatar3 ava, bool isSendSv)
    {
        ArgumentNullException.ThrowIfNull(ava);
        if (!GameController.isLoadMap)
        {
            return;
        }
        if (isSendSv && isMe())
        {
            if (recording)
            {
                Record(drifting, isNitroOn, countUdp, STT_THOWN_OUT, position, angles, force);
            }
            ParkService.gI().CarMove(IDCar, position, angles, drifting, isNitroOn, countUdp, STT_THOWN_OUT, force, typeCar);
            GameCamera.instance?.SetCamNitroFOVCor(false);
            Canvas.avatar3?.gameObj?.FindChild(AvaBoneTemplate.NitroParticles)?.SetActive(false);
        }
        SetOut(ava, ava.carSeat, isSendSv);
        var up = obj is { IsAlive: true } model ? model.Up : Vector3.UnitY;
        ava.SetStun(ThrowStun, force + up * ThrowLift, true);
    }

    /// <summary>A crash at least this share of the top speed hard throws the own driver out.</summary>
    public const float ThrowImpact = 0.7f;

    /// <summary>
    /// The vehicle's body struck <paramref name="by"/> with <paramref name="impulse"/>: on the own vehicle a crash as
    /// hard as <see cref="ThrowImpact"/> of the top speed throws the driver out against the blow (and reports it); a
    /// driver still seated after striking a reset platform takes it as the place to be put back to.
    /// </summary>
    public void Crash(Vector3 impulse, Node? by)
    {
        if (!isMe())
        {
            return;
        }
        if (impulse.Length() >= ThrowImpact * Get_Vmax() && avaDriver is { } thrown)
        {
            DoThrownOut(-impulse, thrown, true);
        }
        if (by?.Tag == Avatar3.ResetPlatformTag && avaDriver is { } driver)
        {
            driver.SetResetPlatform(by);
        }
    }

    /// <summary>The own vehicle passed its start trigger: the lap just recorded goes to the clone, and a new one starts.</summary>
    public void PassCarStart()
    {
        if (recording && records != null)
        {
            clone?.PlayRecord(records);
        }
        StartRecord();
    }

    /// <summary>Starts a new recording.</summary>
    public void StartRecord()
    {
        records ??= new List<MovePoint>();
        records.Clear();
        recording = true;
    }

    /// <summary>Replays <paramref name="steps"/> as the whole queue.</summary>
    public void PlayRecord(List<MovePoint> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        posToList.Clear();
        foreach (var step in steps)
        {
            posToList.Enqueue(step);
        }
    }

    /// <summary>Appends a step to the recording.</summary>
    public void Record(byte drift, bool nitro, byte t, byte stt, Vector3 pos, Vector3 angle, Vector3 force)
    {
        (records ??= new List<MovePoint>()).Add(new MovePoint(pos, angle, force, drift, t, stt, nitro));
    }
}
