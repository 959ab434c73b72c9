using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The mini-game frame on the root of a mini-game map: once the game's info has come and the map's intro has
/// ended, it completes the load, turning the own avatar to face the finish, the camera behind it, and freezing
/// the avatar there until the game starts.
/// </summary>
public sealed class MiniGameFrame : Behaviour
{
    /// <summary>The map's finish trigger, which the players face at the start.</summary>
    public const string FinishPath = "colider/Trigger Finish";

    /// <summary>The intro camera's clip that loops while the players wait.</summary>
    public const int LoopClip = 1;

    protected override void FixedUpdate()
    {
        MiniGameControll.UpdItemMap();
        if (MiniGameControll.isLoadMapDone || MsgPopup.isOpen || MiniGameControll.secondEndGame == -1 || GameController.isLoadCamera
            || Canvas.avatar3 is not { gameObj: not null } me)
        {
            return;
        }
        GameController.UpdAnimCameraMap(LoopClip);
        var at = me.GetPosition();
        if (Node.Find(FinishPath) is { } finish)
        {
            var look = new Vector3(finish.Position.X - at.X, 0, finish.Position.Z - at.Z);
            float yaw = look.LengthSquared() > 0 ? MathF.Atan2(look.X, look.Z) * 180 / MathF.PI : 0;
            me.SetRotation(new Vector3(0, yaw, 0), -2);
            if (GameCamera.instance is { IsAlive: true } camera)
            {
                // The camera's own offset, turned with the avatar: it looks over the avatar's shoulder down the course.
                var behind = Vector3.Transform(new Vector3(camera.offset.X, camera.offset.Y, -camera.offset.Z),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180));
                camera.SetCamCenter(behind);
            }
        }
        else
        {
            me.SetRotation(Vector3.Zero, -2);
        }
        me.SetKinematic(true, true);
        MiniGameControll.isLoadMapDone = true;
    }
}
