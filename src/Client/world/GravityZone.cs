using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A trigger volume that bends gravity for the bodies inside it: which way is up (away from its centre, or along
/// one of its axes) and how strong the pull is. Among overlapping zones the highest priority rules.
/// </summary>
public sealed class GravityZone : Behaviour
{
    public enum GravityAxist
    {
        Center = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    /// <summary>Below this distance from a centre zone's middle a body has no up direction.</summary>
    public const float CentreEpsilon = 0.00001f;

    public float gForce = -20;
    public GravityAxist axist = GravityAxist.Center;
    public bool rotateBody = true;
    public int priority;

    /// <summary>The up direction this zone gives a body at a position: unit length, or zero at a centre zone's middle.</summary>
    public Vector3 UpAt(Vector3 position)
    {
        switch (axist)
        {
            case GravityAxist.X:
                return Node.Right;
            case GravityAxist.Y:
                return Node.Up;
            case GravityAxist.Z:
                return Node.Forward;
            default:
                Vector3 away = position - Node.Position;
                return away.Length() < CentreEpsilon ? Vector3.Zero : Vector3.Normalize(away);
        }
    }
}
