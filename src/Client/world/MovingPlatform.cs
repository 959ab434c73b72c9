using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A platform that carries the avatars standing on it. With <see cref="exitSoon"/> an avatar leaves it as soon as
/// it is off the ground; with <see cref="sendSv"/> moves on it are reported in its own frame, so that other
/// players see the rider stay on it wherever the platform is on their screen.
/// </summary>
public sealed class MovingPlatform : Behaviour
{
    public bool exitSoon = true;
    public bool sendSv;
}
