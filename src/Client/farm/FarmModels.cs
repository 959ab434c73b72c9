using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>The farm's own built-in objects: the focus marker over the focused plot, animal or station.</summary>
public static class FarmModels
{
    /// <summary>The marker's colour: a light, warm yellow that reads on soil and grass.</summary>
    public static readonly Color MarkerColour = new(1f, 0.93f, 0.35f, 1f);

    /// <summary>A thin frame lying flat around a plot, as wide as one plot.</summary>
    public static Node FocusMarker(Node parent)
    {
        var root = new Node(FarmControl.FocusMarkerName);
        root.SetParent(parent, worldPositionStays: false);
        var material = new Material(Shader.UnlitName, FarmControl.FocusMarkerName) { Color = MarkerColour };
        const float Half = 1.35f, Bar = 0.12f, Height = 0.04f;
        var sides = new (Vector3 At, Vector3 Size)[]
        {
            (new(0, Height / 2, -Half), new(2 * Half + Bar, Height, Bar)),
            (new(0, Height / 2, Half), new(2 * Half + Bar, Height, Bar)),
            (new(-Half, Height / 2, 0), new(Bar, Height, 2 * Half)),
            (new(Half, Height / 2, 0), new(Bar, Height, 2 * Half)),
        };
        for (int i = 0; i < sides.Length; i++)
        {
            var side = new Node("side" + i) { LocalPosition = sides[i].At };
            side.SetParent(root, worldPositionStays: false);
            side.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box(sides[i].Size);
            side.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        return root;
    }
}
