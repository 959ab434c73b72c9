using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>What a body kit adds to its vehicle's top speed and acceleration, in the city and on race maps.</summary>
public sealed class Car_BodyKitInfo : Behaviour
{
    public float vMax_City, vMax_Race, va_City, va_Race;
}
