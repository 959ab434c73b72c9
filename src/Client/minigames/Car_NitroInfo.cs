using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The nitro a vehicle's part brings: how long fast driving fills it, the push it gives and how long one shot burns.</summary>
public sealed class Car_NitroInfo : Behaviour
{
    /// <summary>Seconds of fast driving that fill the gauge.</summary>
    public float timeMax = 6;

    /// <summary>Extra acceleration while the nitro burns.</summary>
    public float value = 8;

    /// <summary>Seconds one shot burns.</summary>
    public float duration = 2.5f;
}
