using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>Turns its node every frame to face the main camera (its −Z towards the camera), optionally upright only.</summary>
public sealed class Billboard : Behaviour
{
    /// <summary>Turn about the world's up axis only, so the node stays upright.</summary>
    public bool Upright { get; set; }

    protected override void OnEnable() => RenderSystem.EnsureInstalled(World);

    /// <summary>Faces <paramref name="camera"/>: the same rotation as the camera, so it lies flat on the screen.</summary>
    public void Face(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var forward = camera.Node.Forward;
        if (Upright)
        {
            forward.Y = 0f;
            if (forward.LengthSquared() < 1e-8f)
            {
                return;
            }
        }

        Node.Rotation = QuaternionMath.LookRotation(System.Numerics.Vector3.Normalize(forward));
    }
}
