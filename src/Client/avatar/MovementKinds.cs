using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The platform components map packages may carry for the avatar's movement, with the settings they author.</summary>
public static class MovementKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<SpeedupPlatform>(nameof(SpeedupPlatform), nameof(SpeedupPlatform.speed), nameof(SpeedupPlatform.dirOrCenter),
            nameof(SpeedupPlatform.isCircle), nameof(SpeedupPlatform.isSlip));
        kinds.Register<MovingPlatform>(nameof(MovingPlatform), nameof(MovingPlatform.exitSoon), nameof(MovingPlatform.sendSv));
        kinds.Register<JumpPlatform>(nameof(JumpPlatform), nameof(JumpPlatform.speed), nameof(JumpPlatform.dir));
    }
}
