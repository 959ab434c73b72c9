using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>A spinning light drum: a degree a frame about its own up axis, its glow (the first child) held at half tint.</summary>
public sealed class RotateCylinderLight : Behaviour
{
    public static readonly Color HalfTint = new(0.5f, 0.5f, 0.5f, 0.5f);

    protected override void Update()
    {
        Node.Rotate(new System.Numerics.Vector3(0f, 1f, 0f));
        if (Node.ChildCount > 0)
        {
            Node.GetChild(0).GetComponent<Renderer>()?.Material?.SetColor(RotateLightEditLaze.TintColor, HalfTint);
        }
    }
}
