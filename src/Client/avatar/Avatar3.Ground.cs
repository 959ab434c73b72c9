using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The avatar's contact with the ground and the water under it, refreshed every frame outside vehicles.</summary>
public partial class Avatar3
{
    /// <summary>Ground layers 0, 11 and 12; water is layer 4.</summary>
    public const int maskGround = 6145, WaterLayer = 4, maskWater = 1 << WaterLayer;

    /// <summary>The seconds between two splashes of a wading, moving avatar.</summary>
    public const float SplashInterval = 0.5f;

    public bool isGrounded;
    public float timePartical;
    public Node? ObjPartical_Swim;
    public ParticleEmitter? Partical_Swim, Partical_Swim_bannuoc;

    /// <summary>Takes the water particles of the template.</summary>
    private void FindParticles(Node obj)
    {
        ObjPartical_Swim = obj.FindChild(txt_Partical);
        Partical_Swim = ObjPartical_Swim?.FindChild(AvaBoneTemplate.SwimSplash)?.GetComponent<ParticleEmitter>();
        Partical_Swim_bannuoc = ObjPartical_Swim?.FindChild(AvaBoneTemplate.SwimDrop)?.GetComponent<ParticleEmitter>();
    }

    /// <summary>Whether a small sphere just under the avatar touches the ground, triggers ignored.</summary>
    public void UpdateGrounded()
    {
        if (gameObj == null)
        {
            return;
        }
        // A rider stands where its pet stands.
        var feet = PetRide?.gameObj ?? gameObj;
        var up = feet.Up;
        isGrounded = PhysicsWorld.Of(feet.World).SphereCast(feet.Position + up * 0.2f, 0.1f, -up, out _, 0.5f, maskGround, QueryTriggers.Ignore);
    }

    /// <summary>Water under the avatar: the swim particles on the surface, and a splash every half second while wading.</summary>
    public void UpdateWaterParticles()
    {
        if (gameObj == null || ObjPartical_Swim == null)
        {
            return;
        }
        var up = gameObj.Up;
        if (!PhysicsWorld.Of(gameObj.World).Raycast(gameObj.Position + up * height, -up, out var hit, 2 * height, maskWater, QueryTriggers.Ignore))
        {
            if (ObjPartical_Swim.ActiveSelf)
            {
                ObjPartical_Swim.SetActive(false);
                Partical_Swim?.Stop();
            }
            return;
        }
        if (!ObjPartical_Swim.ActiveSelf)
        {
            ObjPartical_Swim.SetActive(true);
            Partical_Swim?.Play();
        }
        if (Partical_Swim != null)
        {
            Partical_Swim.Node.Position = hit.Point;
        }
        if (Partical_Swim_bannuoc != null)
        {
            Partical_Swim_bannuoc.Node.Position = hit.Point;
        }
        timePartical = MathF.Max(0, timePartical - Time.DeltaTime);
        if (isSwim)
        {
            return;
        }
        if (stateAction is State.NOTHING or State.IDLE)
        {
            timePartical = 0;
        }
        else if (timePartical == 0)
        {
            timePartical = SplashInterval;
            Partical_Swim_bannuoc?.Play();
        }
    }
}
