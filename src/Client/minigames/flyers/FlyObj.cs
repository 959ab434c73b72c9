using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The flying car: it hugs the ground it finds below, so a rise of the ground becomes upward speed that carries it
/// off a ramp's top and gravity brings it back; it slides along walls and stops in a corner; it has seats for
/// avatars and pets. It drives only while <see cref="FlyerBase.isMe"/> is set; another player's car replays the
/// reported (x, yaw, z) targets, each in ten physics steps, and finds its height on the ground itself.
/// </summary>
public sealed class FlyObj : FlyerBase
{
    /// <summary>What the car stands on and what it slides along.</summary>
    public const int GroundLayer = Load.GroundLayer, WallLayer = Load.WallLayer;

    public const string TopNode = "top";

    /// <summary>The ground's probe starts this high above the car and reaches this far down.</summary>
    public const float GroundProbeHeight = 30, GroundProbeReach = 1000;

    /// <summary>The most a rise of the ground lifts the car in one step.</summary>
    public const float MaxClimb = 5;

    public const float Gravity = 0.1f;

    /// <summary>The wall probe: from this high above the car (in its own frame), this far along its velocity.</summary>
    public float wallProbeHeight { get; set; } = 10;
    public float wallProbeReach { get; set; } = 10;

    /// <summary>How high above the ground the shadow lies.</summary>
    public float shadowLift { get; set; } = 1;

    public float vy;

    public Node? body, shadow, top;
    public Renderer? paintbody;
    public readonly Node?[] wheels = new Node?[4];
    public readonly List<Node> listPosJoin = new(), listPosSeat = new(), listPosPet = new();
    public readonly List<Vector4> posSeat = new(), posPet = new();
    public readonly List<bool> isSeat = new(), isSeatPet = new();
    public readonly Queue<Vector3> posTo = new();
    public CarInfo? carInfo;

    public override byte FlyerKind => KindFlyingCar;

    public FlyObj() => turn = 2;

    protected override void Start()
    {
        paintbody ??= body?.FindChild(FlyerRide.PaintNode)?.GetComponent<Renderer>();
        top = new Node(TopNode, Node);
        if (shadow != null)
        {
            top.Rotation = shadow.Rotation;
        }
        if (body != null && Array.TrueForAll(wheels, static w => w != null))
        {
            body.SetParent(top, true);
            foreach (var wheel in wheels)
            {
                wheel!.SetParent(top, true);
            }
        }
        ReadSeats();
    }

    private bool seatsRead;

    /// <summary>The seat and pet seat markers become their places (local x, y, z and yaw), all free; once, at the first need.</summary>
    public void ReadSeats()
    {
        if (seatsRead)
        {
            return;
        }
        seatsRead = true;
        Markers(listPosSeat, posSeat, isSeat);
        Markers(listPosPet, posPet, isSeatPet);
    }

    /// <summary>The node a seated pet rides on is named this and its pet seat's index.</summary>
    public const string PetAnchorNode = "PetRide_";

    /// <summary>
    /// The pet rides in the first free pet seat, on the body so that it tilts and lands with the car; −1 when the
    /// car has no free pet seat.
    /// </summary>
    public int SeatPet(Pet_ava3 pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        ReadSeats();
        int index = GetSeatPetAvailable();
        if (index < 0)
        {
            return -1;
        }
        var holder = body ?? Node;
        var place = GetSeatPet(index);
        var anchor = new Node(PetAnchorNode + index.ToString(System.Globalization.CultureInfo.InvariantCulture), holder);
        anchor.Position = Node.TransformPoint(new Vector3(place.X, place.Y, place.Z));
        anchor.Rotation = Node.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.W * MathF.PI / 180);
        isSeatPet[index] = true;
        PetSeatFit.SeatIn(pet, anchor);
        return index;
    }

    /// <summary>The pet leaves its pet seat, which is free again.</summary>
    public void UnseatPet(Pet_ava3 pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        var anchor = pet.Node.Parent;
        if (anchor != null && anchor.Name.StartsWith(PetAnchorNode, StringComparison.Ordinal)
            && int.TryParse(anchor.Name.AsSpan(PetAnchorNode.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            resetSeatPetAvailable(index);
        }
        PetSeatFit.GetOut(pet);
        anchor?.Destroy();
    }

    private void Markers(List<Node> markers, List<Vector4> into, List<bool> flags)
    {
        foreach (var marker in markers)
        {
            var local = marker.LocalPosition;
            into.Add(new Vector4(local, marker.LocalEulerAngles.Y));
            flags.Add(false);
            marker.Destroy();
        }
        markers.Clear();
    }

    protected override void DriveStep()
    {
        var stick = Stick1;
        if (stick.LengthSquared() < 0.0001f)
        {
            acc = steer = 0;
        }
        else
        {
            // The stick pushes in the camera's frame: turned by the car's yaw minus the camera's.
            float cameraYaw = GameCamera.instance?.camCenter.LocalEulerAngles.Y ?? Node.EulerAngles.Y;
            float a = (Node.EulerAngles.Y - cameraYaw) * MathF.PI / 180;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            acc = stick.X * s + stick.Y * c;
            steer = stick.X * c - stick.Y * s;
        }
        Move();
        ReportMove();
    }

    /// <summary>Steering keeps the world momentum; drag and grip; the throttle; then the walls, sliding or stopping.</summary>
    public void Move()
    {
        if (MathF.Abs(steer) > 0.01f)
        {
            carTurn = steer * turn;
            Node.Rotate(new Vector3(0, carTurn, 0));
            vLocal = Node.InverseTransformDirection(velocity);
        }
        else
        {
            carTurn = 0;
        }
        vLocal.Z *= 0.98f;
        vLocal.X *= 0.95f;
        if (MathF.Abs(acc) > 0.01f)
        {
            vLocal.Z += acc * va * (1 - MathF.Abs(vLocal.Z) / vmax);
        }
        if (MathF.Abs(vLocal.Z) <= 0.01f)
        {
            velocity = vLocal = Vector3.Zero;
            return;
        }
        velocity = Node.TransformDirection(vLocal);
        var from = Node.Position + Node.Up * wallProbeHeight;
        if (WallAlong(from, velocity, out var wall))
        {
            vLocal *= 0.8f;
            velocity = 0.8f * MyMath.HinhChieu(velocity, MyMath.VuongGoc(wall.Normal));
            if (WallAlong(from, velocity, out _))
            {
                velocity = vLocal = Vector3.Zero;
            }
        }
        Node.Position += velocity;
    }

    private bool WallAlong(Vector3 from, Vector3 direction, out RaycastHit hit)
    {
        hit = default;
        return direction.LengthSquared() > 1e-12f
            && Physics.Raycast(from, Vector3.Normalize(direction), out hit, wallProbeReach, 1 << WallLayer, QueryTriggers.Ignore);
    }

    /// <summary>The ground below: the shadow and the tilt follow it; above it the car falls, on or below it a rise lifts it.</summary>
    protected override void AfterStep()
    {
        var at = Node.Position;
        if (!Physics.Raycast(at + Vector3.UnitY * GroundProbeHeight, -Vector3.UnitY, out var ground, GroundProbeReach, 1 << GroundLayer, QueryTriggers.Ignore))
        {
            return;
        }
        if (shadow != null)
        {
            shadow.Position = ground.Point + Vector3.UnitY * shadowLift;
            var normal = ground.Normal.LengthSquared() > 0 ? Vector3.Normalize(ground.Normal) : Vector3.UnitY;
            shadow.Rotation = QuaternionMath.FromToRotation(Vector3.UnitY, normal) * QuaternionMath.FromEuler(0, Node.EulerAngles.Y, 0);
            if (top != null)
            {
                top.Rotation = shadow.Rotation;
            }
        }
        if (at.Y > ground.Point.Y)
        {
            vy -= Gravity;
            at.Y += vy;
            if (at.Y < ground.Point.Y)
            {
                at.Y = ground.Point.Y;
            }
        }
        else
        {
            vy = MathF.Min(ground.Point.Y - at.Y, MaxClimb);
            at.Y = ground.Point.Y;
        }
        Node.Position = at;
    }

    /// <summary>Places the car unless at the origin, and unless the angle is −1 turns it to that yaw, level.</summary>
    public void SetPosition(float x, float y, float z, float angle)
    {
        var at = new Vector3(x, y, z);
        if (at != Vector3.Zero)
        {
            Node.Position = at;
        }
        if (angle != -1)
        {
            Node.EulerAngles = new Vector3(0, angle, 0);
        }
    }

    /// <summary>One replay target of another player's car: a hidden car is put there at once, else (x, yaw, z) is queued.</summary>
    public void SetMove(float x, float y, float z, float angle, int key)
    {
        _ = key;
        if (!Node.ActiveInHierarchy)
        {
            Node.Position = new Vector3(x, y, z);
            Node.EulerAngles = new Vector3(0, angle, 0);
            return;
        }
        posTo.Enqueue(new Vector3(x, angle, z));
    }

    public override void SetRemote(Vector3 position, Vector3 angles) => SetMove(position.X, position.Y, position.Z, angles.Y, 0);

    /// <summary>One replay step: each queued target is reached in ten physics steps, the yaw the shorter way.</summary>
    public override void UpdateRemoteMove()
    {
        if (posTo.Count == 0)
        {
            return;
        }
        if (count == 0)
        {
            var to = posTo.Peek();
            var at = Node.Position;
            velocity = new Vector3(to.X - at.X, 0, to.Z - at.Z) / ReportSteps;
            vLocal = Node.InverseTransformDirection(velocity);
            carTurn = MyMath.SubAngle(Node.EulerAngles.Y, to.Y) / ReportSteps;
        }
        Node.Position += velocity;
        Node.Rotate(new Vector3(0, carTurn, 0));
        count = (count + 1) % ReportSteps;
        if (count == 0)
        {
            posTo.Dequeue();
            if (posTo.Count == 0)
            {
                carTurn = 0;
                velocity = vLocal = Vector3.Zero;
            }
        }
    }

    /// <summary>The seat's local (x, y, z, yaw), all zero past the seats.</summary>
    public Vector4 GetSeat(int index) => index >= 0 && index < posSeat.Count ? posSeat[index] : Vector4.Zero;

    public Vector4 GetSeatPet(int index) => index >= 0 && index < posPet.Count ? posPet[index] : Vector4.Zero;

    /// <summary>The driver's seat for the owner; otherwise the first free seat from 1, or −1.</summary>
    public int GetSeatAvailable(bool owner)
    {
        if (owner)
        {
            return 0;
        }
        for (int i = 1; i < isSeat.Count; i++)
        {
            if (!isSeat[i])
            {
                return i;
            }
        }
        return -1;
    }

    public int GetSeatPetAvailable() => isSeatPet.IndexOf(false);

    public void resetSeatAvailable(int index)
    {
        if (index >= 0 && index < isSeat.Count)
        {
            isSeat[index] = false;
        }
    }

    public void resetSeatPetAvailable(int index)
    {
        if (index >= 0 && index < isSeatPet.Count)
        {
            isSeatPet[index] = false;
        }
    }

    /// <summary>The boarding point of a seat, the last one for a larger seat, or the car itself.</summary>
    public Node GetJoin(int seat) =>
        listPosJoin.Count == 0 ? Node : listPosJoin[Math.Clamp(seat, 0, listPosJoin.Count - 1)];

    public void Active() => Node.SetActive(true);

    public void hideCar() => Node.SetActive(false);

    /// <summary>Keeps the record when the car has a paint target.</summary>
    public void SetCarInfo(CarInfo? info)
    {
        if (paintbody != null)
        {
            carInfo = info;
        }
    }
}
