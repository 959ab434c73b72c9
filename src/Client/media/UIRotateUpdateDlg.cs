using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A spinning picture (a loading wheel): two degrees a frame about its own forward axis.</summary>
public sealed class UIRotateUpdateDlg : Behaviour
{
    public const float DegreesPerFrame = 2f;

    protected override void Update() => Node.Rotate(new System.Numerics.Vector3(0f, 0f, DegreesPerFrame));
}
