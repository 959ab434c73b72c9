using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Where the avatar hangs in the scene, and what the rest of the game asks of its place and body.</summary>
public partial class Avatar3
{
    /// <summary>The tag map authors give platforms that carry avatars.</summary>
    public const string MovingPlatformTag = "Moving Platform";

    /// <summary>Camera height above the avatar, and above a ridden pet.</summary>
    public const float CameraHeight = 1.4f, RideCameraHeight = 0.4f;

    /// <summary>
    /// Hangs the avatar under <paramref name="parent"/>, or under the players holder for none (which also asks for its
    /// scale again); with <paramref name="resetPos"/> it sits at the parent's origin, upright.
    /// </summary>
    public void SetParent(Node? parent, bool resetPos)
    {
        if (gameObj == null)
        {
            return;
        }
        var holder = PlayersHolder(gameObj.World);
        var target = parent ?? holder;
        gameObj.SetParent(target, true);
        if (target == holder)
        {
            isScaleChar = true;
        }
        if (resetPos)
        {
            gameObj.LocalPosition = Vector3.Zero;
            gameObj.LocalRotation = Quaternion.Identity;
        }
        localPosition = gameObj.LocalPosition;
    }

    /// <summary>The moving platform of that name in the scene, or none (also for the empty name).</summary>
    public Node? FindMovingPlatform(string platform)
    {
        if (platform.Length == 0 || gameObj == null)
        {
            return null;
        }
        foreach (var root in gameObj.World.Roots)
        {
            var found = root.Name == platform ? root : root.FindDeep(platform);
            if (found != null && found.Tag == MovingPlatformTag)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Turns the rigid body kinematic or not; the gravity body pulls only a moving body, switched only when asked and only on a change.</summary>
    public void SetKinematic(bool iss, bool isSetGravity)
    {
        if (gameObj?.GetComponent<Rigidbody>() is not { } body || body.IsKinematic == iss)
        {
            return;
        }
        body.IsKinematic = iss;
        if (isSetGravity && gameObj.GetComponent<GravityBody>() is { } gravity)
        {
            gravity.Enabled = !iss;
        }
    }

    /// <summary>Mutes or unmutes the avatar's sound source.</summary>
    public void MuteAudio(bool isMute)
    {
        if (gameObj?.GetComponent<Plaza.Engine.Audio.AudioSource>() is { } source)
        {
            source.Mute = isMute;
        }
    }

    /// <summary>The heading: the world turn about the vertical axis, in whole degrees.</summary>
    public short GetAngle() => (short)(gameObj?.EulerAngles.Y ?? rotation.Y);

    /// <summary>A height by part slot; nothing in the game asks for it.</summary>
    public static Vector3 GetInitPos(int type) => new(0, type switch
    {
        1 or 2 => 30,
        3 or 30 => 20,
        4 => 15,
        5 => 5,
        _ => 15,
    }, 0);

    /// <summary>The node itself or the first of its descendants, depth first in child order, with that name.</summary>
    public static Node? FindChildByName(string findname, Node obj)
    {
        if (obj.Name == findname)
        {
            return obj;
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            if (FindChildByName(findname, obj.GetChild(i)) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public Vector3 GetPosition() => gameObj?.Position ?? position;

    public Vector3 GetEulerAngles() => gameObj?.EulerAngles ?? rotation;

    public Node? GetCameraTarget() => PetRide?.gameObj ?? gameObj;

    public float GetCamera_H() => PetRide != null ? RideCameraHeight : CameraHeight;

    /// <summary>Plays the action's clip at a speed (climbing up 1, down −1, held 0), looping.</summary>
    public void SetAnimDirection(short id, float direction, float animSpeed)
    {
        if (anim?[GetAnimName(id)] is { } state && state.Speed != direction)
        {
            state.Speed = direction;
            state.WrapMode = Plaza.Engine.Animation.WrapMode.Loop;
        }
    }

    /// <summary>Shows or hides the avatar: hiding drops the layer-1 action and any ragdoll; showing replays the layer part.</summary>
    public void SetActive(bool iss)
    {
        if (gameObj == null || gameObj.ActiveSelf == iss)
        {
            return;
        }
        gameObj.SetActive(iss);
        isActiveObject = iss;
        if (!iss)
        {
            curAction_layer1 = -1;
            actionLayer1_set(-1);
            OffRagdollNow();
            return;
        }
        DoWaitRemoveFishing();
    }

    /// <summary>Shown again: the current clip restarts without its begin clip.</summary>
    protected override void OnEnable()
    {
        animPlayTime = 0;
        if (curActionInfo != null)
        {
            animPlayTime = PlayAnim(curAnimName, curActionInfo.animLoops, curActionInfo.animRandoms, animSounds, animFadeTime, false);
        }
    }

    public void SetPosition(Vector3 pos)
    {
        position = pos;
        velocity = Vector3.Zero;
        if (gameObj != null)
        {
            gameObj.Position = pos;
        }
        AfterPlaced();
    }

    public void SetLocalPosition(Vector3 pos)
    {
        localPosition = pos;
        if (gameObj != null)
        {
            gameObj.LocalPosition = pos;
        }
    }

    /// <summary>Puts the avatar under the moving platform of that name, or under none when the name is empty.</summary>
    public void SetParentByName(string? parent)
    {
        string name = parent ?? "";
        if (name == parentName)
        {
            return;
        }
        parentName = name;
        SetParent(FindMovingPlatform(name), false);
    }

    /// <summary>
    /// Turns the avatar by a speed code: −3 sets the angles (world angles under the players holder, else in the
    /// parent's space), −2 sets the local angles, −1 sets only the heading, any other value eases the heading there.
    /// </summary>
    public void SetRotation(Vector3 angle, float speed)
    {
        rotation = angle;
        if (gameObj == null)
        {
            return;
        }
        var local = gameObj.LocalEulerAngles;
        switch (speed)
        {
            case -3 when gameObj.Parent == playerHold:
                gameObj.EulerAngles = angle;
                break;
            case -3:
            case -2:
                gameObj.LocalEulerAngles = angle;
                break;
            case -1:
                gameObj.LocalEulerAngles = new Vector3(local.X, angle.Y, local.Z);
                break;
            default:
                var target = Quaternion.CreateFromYawPitchRoll(angle.Y * MathF.PI / 180, local.X * MathF.PI / 180, local.Z * MathF.PI / 180);
                gameObj.LocalRotation = Quaternion.Lerp(gameObj.LocalRotation, target, Math.Clamp(Plaza.Engine.Hosting.Time.DeltaTime * speed, 0, 1));
                break;
        }
    }

    /// <summary>Turns the avatar upright, keeping only its turn about the vertical axis.</summary>
    public void ResetRotate()
    {
        rotation = new Vector3(0, rotation.Y, 0);
        if (gameObj == null || gameObj.Parent != playerHold)
        {
            return;
        }
        var r = gameObj.LocalRotation;
        if (r.X != 0 || r.Z != 0)
        {
            SetRotation(new Vector3(0, gameObj.LocalEulerAngles.Y, 0), -2);
        }
    }
}
