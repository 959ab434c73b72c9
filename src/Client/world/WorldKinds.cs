using Plaza.Engine.Assets;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>The component kinds map packages carry as data: portal records, seats, server-driven rides and the bodies of moving obstacles.</summary>
public static class WorldKinds
{
    public const string DoorKind = "DoorObj";
    public const string ChairKind = "ChairObj";
    public const string RideKind = "ChairObjSv";

    /// <summary>Adds the world's kinds to the registry every package loads with; registering again changes nothing.</summary>
    public static void Register()
    {
        var kinds = ComponentKinds.Default;
        kinds.Register<DoorObj>(DoorKind, nameof(DoorObj.idMapTo), nameof(DoorObj.posMapTo), nameof(DoorObj.itemId), nameof(DoorObj.idIconMinimap));
        string[] seatFields = [nameof(ChairObj.nSeat), nameof(ChairObj.actionSeat), nameof(ChairObj.idShop), nameof(ChairObj.width), nameof(ChairObj.isActionItem)];
        kinds.Register<ChairObj>(ChairKind, seatFields);
        kinds.Register<ChairObjSv>(RideKind, seatFields);
        kinds.Register<WaypointController>(nameof(WaypointController), nameof(WaypointController.isTime), nameof(WaypointController.isFinish));
        // Moving obstacles (a seesaw's plank) come with their own body, shape and hinge.
        kinds.Register<Rigidbody>(nameof(Rigidbody), nameof(Rigidbody.Mass), nameof(Rigidbody.UseGravity), nameof(Rigidbody.IsKinematic), nameof(Rigidbody.AngularDrag),
            nameof(Rigidbody.Drag), nameof(Rigidbody.Constraints));
        kinds.Register<BoxCollider>(nameof(BoxCollider), nameof(BoxCollider.Center), nameof(BoxCollider.Size), nameof(BoxCollider.IsTrigger));
        kinds.Register<HingeJoint>(nameof(HingeJoint), nameof(HingeJoint.Anchor), nameof(HingeJoint.Axis), nameof(HingeJoint.UseLimits),
            nameof(HingeJoint.MinAngle), nameof(HingeJoint.MaxAngle));
        // Vehicles bring their wheels and the equipment of their parts.
        kinds.Register<WheelCol>(nameof(WheelCol), nameof(WheelCol.radius), nameof(WheelCol.maxSuspension), nameof(WheelCol.spring), nameof(WheelCol.damper),
            nameof(WheelCol.isAddParticle), nameof(WheelCol.test));
        kinds.Register<Car_NitroInfo>(nameof(Car_NitroInfo), nameof(Car_NitroInfo.timeMax), nameof(Car_NitroInfo.value), nameof(Car_NitroInfo.duration));
        kinds.Register<Car_BodyKitInfo>(nameof(Car_BodyKitInfo), nameof(Car_BodyKitInfo.vMax_City), nameof(Car_BodyKitInfo.vMax_Race),
            nameof(Car_BodyKitInfo.va_City), nameof(Car_BodyKitInfo.va_Race));
        // A text board shows the server's notices on its model.
        UIMessShowModel.Register(kinds);
        kinds.Register<CarTemplate>(nameof(CarTemplate), nameof(CarTemplate.arrPartTemp), nameof(CarTemplate.actionCar), nameof(CarTemplate.actionMove));
    }
}
