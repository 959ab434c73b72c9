using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A sign that turns with the camera, so its face is always read from the front.</summary>
public sealed class LookAtCamera : Behaviour
{
    /// <summary>The camera followed; a packaged sign follows the main camera.</summary>
    [NotCloned] public Camera? myCamera;

    /// <summary>Follow the camera's turn about the vertical only, keeping the sign upright.</summary>
    public bool changeOnlyY = true;

    protected override void Start() => myCamera ??= Camera.MainOf(World);

    protected override void Update()
    {
        if (myCamera is not { IsAlive: true })
        {
            return;
        }
        var angles = myCamera.Node.EulerAngles;
        Node.EulerAngles = changeOnlyY ? new System.Numerics.Vector3(0f, angles.Y, 0f) : angles;
    }
}
