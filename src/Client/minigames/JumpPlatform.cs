using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A launch pad: throws the avatar at <see cref="speed"/> along <see cref="dir"/> (the platform's space; zero is its forward).</summary>
public sealed class JumpPlatform : Behaviour
{
    public float speed = 15;
    public Vector3 dir;
}
