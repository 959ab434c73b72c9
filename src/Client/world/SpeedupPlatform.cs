using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A floor that carries whoever stands on it: along <see cref="dirOrCenter"/> (in the platform's space), or round
/// it as a circle's centre; a slippery one pushes the body instead of moving it, and shows the avatar sliding.
/// </summary>
public sealed class SpeedupPlatform : Behaviour
{
    public float speed = 5;
    public Vector3 dirOrCenter = Vector3.UnitZ;
    public bool isCircle;
    public bool isSlip;
}
