/*
 * Gives the registry each component type under its class name, with the member names listed for
 * it; nameof builds these strings, so renaming a class or member in code also changes its
 * registered name.
 */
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
        // The id comes from SetInfo or the object's name, and Start overwrites force with
        // PushForce, so neither is listed.
        kinds.Register<MovingObj>(nameof(MovingObj), nameof(MovingObj.useGravity));
        kinds.Register<MonsterController>(nameof(MonsterController), nameof(MonsterController.moveSpeed));
        // areaPath is looked up only in Awake; a value set later leaves colliderRandom as it was.
        kinds.Register<Minigame_Itemmap>(nameof(Minigame_Itemmap), nameof(Minigame_Itemmap.MIN_timeRandom), nameof(Minigame_Itemmap.MAX_timeRandom),
            nameof(Minigame_Itemmap.timespeedup), nameof(Minigame_Itemmap.deltatime), nameof(Minigame_Itemmap.areaPath), nameof(Minigame_Itemmap.randomposY),
            nameof(Minigame_Itemmap.randomRotate), nameof(Minigame_Itemmap.MIN_animSpeed), nameof(Minigame_Itemmap.MAX_animSpeed),
            nameof(Minigame_Itemmap.explosion_force), nameof(Minigame_Itemmap.radius), nameof(Minigame_Itemmap.height), nameof(Minigame_Itemmap.timeStun));
    }
}
