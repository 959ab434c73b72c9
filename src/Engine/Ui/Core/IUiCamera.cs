using System.Numerics;

namespace Plaza.Engine.Ui;

/// <summary>The camera a world-space canvas is seen through: what the UI needs to draw and hit-test it.</summary>
public interface IUiCamera
{
    /// <summary>From world space to clip space.</summary>
    Matrix4x4 ViewProjection { get; }

    /// <summary>The ray from the camera through a screen point (pixels, y down), in world space.</summary>
    bool ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);
}
