using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The own ride on one of the hill's flyers: the flyer on show at its pad is copied and driven (the avatar seated
/// in the flying car or the plane, standing by the pad with the remote control of the small flyer), the camera
/// follows it, and Escape ends the ride with the avatar back beside the pad and the flyer on show again.
/// </summary>
public sealed class FlyerRide : Behaviour
{
    /// <summary>The node names of a flyer's model and its pad.</summary>
    public const string ModelNode = "Flyer", BodyNode = "body", PaintNode = "paint", ShadowNode = "shadow", PropellerNode = "propeller",
        Propeller2Node = "propeller2", PropellerBlurNode = "propellerBlur", PropellerBlur2Node = "propellerBlur2",
        SeatPrefix = "seat_", PetSeatPrefix = "petseat_", JoinPrefix = "join_";

    /// <summary>The node on a flyer's body its rider sits on.</summary>
    public const string SeatPlaceNode = "SeatRide_0";

    public static readonly string[] WheelNodes = { "wLF", "wRF", "wLR", "wRR" };

    /// <summary>
    /// The hill is sixty units across: the flyers' top speeds there, in units per physics step, and the flying
    /// car's wall probe at the height and reach of its own body.
    /// </summary>
    public const float HillTopSpeed = 0.8f, HillWallProbeHeight = 0.5f, HillWallProbeReach = 2.5f, HillShadowLift = 0.03f;

    /// <summary>How far behind its pad's middle the avatar stands after a ride.</summary>
    public static readonly Vector3 StepOff = new(-2.2f, 0, 0);

    /// <summary>The camera's aim above the flyer it follows.</summary>
    public const float CameraHigh = 1.2f;

    public static FlyerRide? current;

    public FlyerBase? flyer;
    public Node? onShow, pad;
    public bool isDone;

    public static bool IsRunning => current is { IsAlive: true };

    /// <summary>
    /// Takes the flyer of <paramref name="padNode"/>; none when a ride runs already, the own avatar is in a vehicle,
    /// or the pad has no flyer on show.
    /// </summary>
    public static FlyerRide? Board(Node padNode, int kind)
    {
        var me = Canvas.avatar3;
        var map = GameController.mapObject;
        if (IsRunning || me?.gameObj == null || map == null || me.isIncar || padNode.FindChild(ModelNode) is not { } model)
        {
            return null;
        }
        var copy = Node.Instantiate(model, map);
        copy.Position = model.Position;
        copy.Rotation = model.Rotation;
        var flyer = Make(copy, kind);
        flyer.isMe = true;
        flyer.IDPlayer = me.ID;
        flyer.vmax = HillTopSpeed;
        if (flyer is FlyObj car)
        {
            car.wallProbeHeight = HillWallProbeHeight;
            car.wallProbeReach = HillWallProbeReach;
        }
        model.SetActive(false);
        var node = new Node("FlyerRide", map);
        var ride = node.AddComponent<FlyerRide>();
        ride.flyer = flyer;
        ride.onShow = model;
        ride.pad = padNode;
        current = ride;
        Seat(me, flyer);
        GameCamera.instance?.SetTarget(copy, CameraHigh);
        Out.Log("Flyer ride: " + kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return ride;
    }

    /// <summary>A flyer's behaviour on a copy of its model, its parts found by name: the flying car, the plane or the remote-control flyer.</summary>
    public static FlyerBase Make(Node copy, int kind)
    {
        var body = copy.FindChild(BodyNode);
        switch (kind)
        {
            case FlyerBase.KindPlane:
            {
                var plane = copy.AddComponent<PlaneObj>();
                plane.propeller = copy.FindDeep(PropellerNode);
                return plane;
            }
            case FlyerBase.KindRemote:
            {
                var rc = copy.AddComponent<RCFly>();
                rc.propeller = copy.FindDeep(PropellerNode);
                rc.propeller2 = copy.FindDeep(Propeller2Node);
                rc.propellerBlur = copy.FindDeep(PropellerBlurNode);
                rc.propellerBlur2 = copy.FindDeep(PropellerBlur2Node);
                return rc;
            }
            default:
            {
                var car = copy.AddComponent<FlyObj>();
                car.body = body;
                car.paintbody = body?.FindChild(PaintNode)?.GetComponent<Renderer>();
                car.shadow = copy.FindChild(ShadowNode);
                car.shadowLift = HillShadowLift;
                for (int i = 0; i < WheelNodes.Length; i++)
                {
                    car.wheels[i] = copy.FindChild(WheelNodes[i]);
                }
                foreach (var child in copy.Children)
                {
                    if (child.Name.StartsWith(SeatPrefix, StringComparison.Ordinal))
                    {
                        car.listPosSeat.Add(child);
                    }
                    else if (child.Name.StartsWith(PetSeatPrefix, StringComparison.Ordinal))
                    {
                        car.listPosPet.Add(child);
                    }
                    else if (child.Name.StartsWith(JoinPrefix, StringComparison.Ordinal))
                    {
                        car.listPosJoin.Add(child);
                    }
                }
                return car;
            }
        }
    }

    /// <summary>
    /// The rider takes the flyer's first seat, on its body so it tilts with it; with no seat (the remote-control
    /// flyer) it stands where it is, holding the control.
    /// </summary>
    public static void Seat(Avatar3 rider, FlyerBase flyer)
    {
        rider.SetKinematic(true, true);
        rider.isIncar = true;
        rider.Stand();
        if (DriverSeat(flyer) is not { } seat || rider.gameObj is not { } model)
        {
            return;
        }
        // The rider hangs on a place of its own on the body, so it tilts with it and settling in keeps it on its seat.
        var holder = (flyer as FlyObj)?.body ?? flyer.Node.FindChild(BodyNode) ?? flyer.Node;
        var place = holder.FindChild(SeatPlaceNode) ?? new Node(SeatPlaceNode, holder);
        place.Position = seat;
        place.Rotation = flyer.Node.Rotation;
        model.SetParent(place, false);
        model.LocalPosition = Vector3.Zero;
        model.LocalEulerAngles = Vector3.Zero;
        rider.DoJumpIn(CarObj.SitAction, true, true);
        rider.SetAction(CarObj.SeatedAction, false, false, false);
        if (flyer is FlyObj car && Load.GetPet_Avatar3(rider.ID, rider.IDmainPet) is { } pet)
        {
            // The rider's pet comes along in the car's pet seat; the own avatar puts down the pet it carries first.
            if (rider.isMe)
            {
                GameScr.DropPet();
            }
            car.ReadSeats();
            if (car.isSeat.Count > 0)
            {
                car.isSeat[0] = true;
            }
            car.SeatPet(pet);
        }
    }

    /// <summary>
    /// Where the driver sits, in the world: the seat marker, or once a flying car has read its markers, the place it
    /// keeps for seat 0; none for a flyer without a seat.
    /// </summary>
    private static Vector3? DriverSeat(FlyerBase flyer)
    {
        if (flyer.Node.FindChild(SeatPrefix + "0") is { } marker)
        {
            return marker.Position;
        }
        if (flyer is FlyObj { posSeat.Count: > 0 } car)
        {
            var place = car.GetSeat(0);
            return car.Node.TransformPoint(new Vector3(place.X, place.Y, place.Z));
        }
        return null;
    }

    /// <summary>How far beside its owner a pet lands when it gets out of a flyer.</summary>
    public static readonly Vector3 PetStepOff = new(0.8f, 0, 0);

    /// <summary>The rider's pet, when it rides in a flyer's pet seat, gets out beside <paramref name="at"/>.</summary>
    private static void UnseatPet(Avatar3 rider, Vector3 at)
    {
        if (Load.GetPet_Avatar3(rider.ID, rider.IDmainPet) is not { isInCar: true } pet || pet.Node.GetComponentInParent<FlyObj>() is not { } car)
        {
            return;
        }
        car.UnseatPet(pet);
        pet.Node.Position = at + PetStepOff;
    }

    /// <summary>The rider gets out and stands at <paramref name="at"/>, on foot again.</summary>
    public static void Unseat(Avatar3 rider, Vector3 at)
    {
        UnseatPet(rider, at);
        rider.SetParent(null, false);
        rider.SetKinematic(false, true);
        rider.isIncar = false;
        rider.Stand();
        rider.SetPosition(at);
        if (rider.gameObj is { } model)
        {
            model.EulerAngles = new Vector3(0, model.EulerAngles.Y, 0);
        }
    }

    protected override void Update()
    {
        if (!isDone && WorldKeys.Pressed(Key.Escape))
        {
            End();
        }
    }

    /// <summary>The ride ends: the avatar beside the pad, the camera on it, the flyer on show again.</summary>
    public void End()
    {
        if (isDone)
        {
            return;
        }
        isDone = true;
        if (Canvas.avatar3 is { } me && pad is { IsAlive: true })
        {
            Unseat(me, pad.Position + pad.TransformDirection(StepOff));
            GameCamera.instance?.TargetOwnAvatar();
        }
        if (onShow is { IsAlive: true })
        {
            onShow.SetActive(true);
        }
        if (flyer is { IsAlive: true })
        {
            flyer.Node.Destroy();
        }
        Out.Log("Flyer ride: ended");
        Node.Destroy();
    }

    /// <summary>The map going away mid-ride: the rider is let out first, so the avatar is not taken down with the flyer.</summary>
    protected override void OnDestroy()
    {
        if (!isDone && Canvas.avatar3 is { isIncar: true } me)
        {
            isDone = true;
            UnseatPet(me, me.gameObj?.Position ?? Vector3.Zero);
            me.SetParent(null, false);
            me.SetKinematic(false, true);
            me.isIncar = false;
        }
        if (current == this)
        {
            current = null;
        }
    }
}
