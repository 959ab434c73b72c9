using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Prepares the avatar's particle effects bound to a body location: finds the bone by name and gives the particle
/// objects their layer, texture and colour style.
/// </summary>
public static class ParticleManager
{
    public const sbyte style_Normal = 0;
    public const sbyte style_Big = 1;
    public const sbyte style_Up = 2;
    public const sbyte style_UpRandom = 3;
    public const sbyte style_Down = 4;
    public const sbyte style_DownRandom = 5;
    public const sbyte style_LeftRight = 6;
    public const sbyte style_UpDown = 7;

    /// <summary>Styles above this leave their trails in the world instead of following the bone.</summary>
    public const int WorldTrailStyle = 50;

    /// <summary>Effects of this layer lean forward.</summary>
    public const int TiltedLayer = 25;
    public static readonly Vector3 TiltedRotation = new(30, 0, 0);

    /// <summary>The root bone's name, which exporters decorate; any bone whose name holds it matches.</summary>
    public const string RootJoint = "joint1";

    /// <summary>The particle materials' tint property.</summary>
    public const string TintColor = "_TintColor";

    public const string LogNoBone = "Didnt find bone ";

    /// <summary>The first bone below the root named so, depth first; the root itself when there is none.</summary>
    public static Node findBone(string name, Node root)
    {
        bool loose = name == RootJoint;
        Node? found = Find(root, name, loose);
        if (found != null)
        {
            return found;
        }
        Out.Log(LogNoBone + name);
        return root;
    }

    private static Node? Find(Node parent, string name, bool loose)
    {
        foreach (Node child in parent.Children)
        {
            if (child.Name == name || (loose && child.Name.Contains(name, StringComparison.Ordinal)))
            {
                return child;
            }
            if (Find(child, name, loose) is { } below)
            {
                return below;
            }
        }
        return null;
    }

    /// <summary>Gives one or two particle objects the layer, the texture and the colour style of a particle record.</summary>
    public static void loadParticle(Node? first, Node? second, Texture? texture, int type, int ID, int style, int isRandomColor, int Rotate, float size, int number)
    {
        if (first == null)
        {
            return;
        }
        style = Math.Abs(style);
        first.Layer = type;
        if (type == TiltedLayer)
        {
            first.LocalEulerAngles = TiltedRotation;
        }
        SetTexture(first, texture);
        setStyleParticle(first, style, isRandomColor, 0, 0, 0);
        if (second != null)
        {
            second.Layer = type;
            SetTexture(second, texture);
            setStyleParticle(second, style, isRandomColor, 0, 0, 0);
        }
    }

    private static void SetTexture(Node node, Texture? texture)
    {
        if (texture == null)
        {
            return;
        }
        if (node.GetComponent<ParticleEmitter>() is { } emitter)
        {
            emitter.Texture = texture;
        }
        if (node.GetComponent<Renderer>()?.Material is { } material)
        {
            material.MainTexture = texture;
        }
    }

    /// <summary>Applies a style (world trails above 50) and a colour mode (1 keeps the colour, 2 black, 3..7 a hue, 8 on clear).</summary>
    public static void setStyleParticle(Node node, int style, int isRandomColor, int unused1, int unused2, int unused3)
    {
        if (node.GetComponent<ParticleEmitter>() is not { } emitter)
        {
            return;
        }
        if (style > WorldTrailStyle)
        {
            emitter.WorldSpace = true;
        }
        if (isRandomColor < 1 || TintFor(isRandomColor) is not { } tint)
        {
            return;
        }
        // The engine's emitters draw with their start colour; that is where the tint goes.
        emitter.StartColor = tint;
        emitter.StartColorAlt = null;
        if (node.GetComponent<Renderer>()?.Material is { } material)
        {
            material.SetColor(TintColor, tint);
            if (isRandomColor == 2)
            {
                material.Color = tint;
            }
        }
    }

    /// <summary>The tint of a colour mode; none for mode 1, which keeps the colour.</summary>
    public static Color? TintFor(int mode) => mode switch
    {
        1 => null,
        2 => new Color(0, 0, 0, 1),
        3 => new Color(1, 0, 1, 1),
        4 => new Color(1, 0, 0, 1),
        5 => new Color(1, 0.92156863f, 0.015686275f, 1),
        6 => new Color(0, 1, 0, 1),
        7 => new Color(0, 0, 1, 1),
        _ => new Color(0, 0, 0, 0),
    };
}
