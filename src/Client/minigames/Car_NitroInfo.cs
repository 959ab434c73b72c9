using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The nitro a vehicle's part brings: how long fast driving fills it, the push it gives and how long one shot
/// burns, and the flame the vehicle copies onto its exhaust tips.
/// </summary>
public sealed class Car_NitroInfo : Behaviour
{
    /// <summary>The child holding the flame effect, kept hidden on the part itself.</summary>
    public const string FlameNode = "flame";

    /// <summary>Seconds of fast driving that fill the gauge.</summary>
    public float timeMax = 6;

    /// <summary>Extra acceleration while the nitro burns.</summary>
    public float value = 8;

    /// <summary>Seconds one shot burns.</summary>
    public float duration = 2.5f;

    /// <summary>The flame effect, or none on a part without one.</summary>
    public Node? Flame() => Node.FindChild(FlameNode);
}
