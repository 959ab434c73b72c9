using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>An older camera record; it only keeps a target point, a zoom and a speed.</summary>
public sealed class MyCamera
{
    public static MyCamera? me;
    public static Node? transform;
    public static Vector3 posTo;
    public static float zoom = 80;
    public static float v = 0.2f;

    public Vector3 velocity;

    public static void setPosTo(float x, float y, float z) => posTo = new Vector3(x, y, z);
}
