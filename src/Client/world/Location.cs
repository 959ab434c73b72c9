using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A location's marker over the minimap: it grows with the zoom so it stays readable.</summary>
public sealed class Location : Behaviour
{
    public Vector3 vecScale;
    public float curScale;

    /// <summary>The marker scale for an orthographic size: 14 zoomed in (40), 20 zoomed out (100).</summary>
    public static float ScaleFor(float distance) => distance / 10 + 10;

    protected override void Update()
    {
        var minimap = MinimapCamera.instance;
        if (minimap is not { IsAlive: true } || !minimap.Node.ActiveInHierarchy)
        {
            return;
        }
        float s = ScaleFor(minimap.distance);
        if (s != curScale)
        {
            Node.LocalScale = new Vector3(s, s, s);
            curScale = s;
        }
    }
}
