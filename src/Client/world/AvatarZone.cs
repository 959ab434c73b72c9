using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A zone of a loaded map that acts once when the own avatar walks into it (within <see cref="ZoneRadius"/> of
/// the zone's node on the ground plane) and arms again when the avatar has walked out, so a player put down
/// beside a zone by a join is not sent straight on.
/// </summary>
public abstract class AvatarZone : Behaviour
{
    /// <summary>Radius of the zone around its node, as the trigger sphere the node set-up gives it.</summary>
    public const float ZoneRadius = 2f;

    private bool inside = true;

    /// <summary>The own avatar has been seen outside the zone since the map loaded: walking in now acts.</summary>
    public bool armed => !inside;

    protected override void FixedUpdate()
    {
        var own = Canvas.avatar3;
        if (!GameController.isLoadMap || own == null)
        {
            // Whoever appears in a freshly loaded map starts outside every zone only once it has been seen outside.
            inside = true;
            return;
        }
        var offset = own.position - Node.Position;
        bool nowInside = new Vector2(offset.X, offset.Z).LengthSquared() <= ZoneRadius * ZoneRadius && MathF.Abs(offset.Y) < ZoneRadius * 2;
        if (nowInside && !inside)
        {
            Enter();
        }
        inside = nowInside;
    }

    /// <summary>The own avatar walked into the zone.</summary>
    public abstract void Enter();
}
