using Plaza.Engine.Assets;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>The components mini-game courses carry as data: round bodies, pushable objects and monsters.</summary>
public static class ObstacleKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<SphereCollider>(nameof(SphereCollider), nameof(SphereCollider.Center), nameof(SphereCollider.Radius), nameof(SphereCollider.IsTrigger));
        kinds.Register<MovingObj>(nameof(MovingObj), nameof(MovingObj.useGravity));
        kinds.Register<MonsterController>(nameof(MonsterController), nameof(MonsterController.moveSpeed));
    }
}
