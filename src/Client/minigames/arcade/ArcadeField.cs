using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Where the arcade games' objects stand. Every object of a field is anchored and pivoted at its parent's middle,
/// so its place in the field is the sum of the anchored positions up to the field's root, in canvas units; a field
/// unit is <c>unit</c> canvas units. The games move their objects in the field's plane only.
/// </summary>
public static class ArcadeField
{
    public static Vector2 Local(Node node, float unit) => Rect(node).AnchoredPosition / unit;

    public static void SetLocal(Node node, Vector2 position, float unit) => Rect(node).AnchoredPosition = position * unit;

    /// <summary>Moves the object by <paramref name="delta"/> (field units) and returns its new middle in the field of <paramref name="root"/>.</summary>
    public static Vector2 Move(Node node, Node root, Vector2 delta, float unit)
    {
        SetLocal(node, Local(node, unit) + delta, unit);
        return InField(node, root, unit);
    }

    /// <summary>The object's middle in the field of <paramref name="root"/>, in field units.</summary>
    public static Vector2 InField(Node node, Node root, float unit)
    {
        Vector2 sum = Vector2.Zero;
        for (Node? n = node; n != null && n != root; n = n.Parent)
        {
            if (n.GetComponent<RectTransform>() is { } rect)
            {
                sum += rect.AnchoredPosition;
            }
        }
        return sum / unit;
    }

    /// <summary>Half the object's size, in field units.</summary>
    public static Vector2 HalfSize(Node node, float unit) => Rect(node).SizeDelta / (2 * unit);

    /// <summary>Whether two rectangles (middle, half size) overlap.</summary>
    public static bool Overlap(Vector2 a, Vector2 halfA, Vector2 b, Vector2 halfB) =>
        MathF.Abs(a.X - b.X) < halfA.X + halfB.X && MathF.Abs(a.Y - b.Y) < halfA.Y + halfB.Y;

    /// <summary>A screen point (pixels, y down) in the field of <paramref name="root"/>, in field units.</summary>
    public static bool ScreenToField(Node root, Vector2 screen, float unit, out Vector2 field)
    {
        bool inside = Rect(root).ScreenToLocal(screen, out var local);
        field = local / unit;
        return inside;
    }

    /// <summary>A copy of the field's template <paramref name="name"/> under <paramref name="parent"/>, shown, at its middle.</summary>
    public static Node? Spawn(Node root, string name, Node parent)
    {
        if (root.Find(ArcadeGames.Templates + "/" + name) is not { } template)
        {
            Out.LogError("arcade: no template " + name);
            return null;
        }
        var copy = Node.Instantiate(template, parent);
        copy.SetActive(true);
        Rect(copy).AnchoredPosition = Vector2.Zero;
        return copy;
    }

    private static RectTransform Rect(Node node) => node.GetComponent<RectTransform>()!;
}
