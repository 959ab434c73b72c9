using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>A small avatar template: the named bones of the skeleton under "Root", and the shadow holder.</summary>
internal static class AvatarFixture
{
    /// <summary>Bones: name and parent (an earlier entry).</summary>
    public static readonly (string Name, string? Parent, Vector3 Offset)[] Bones =
    [
        ("Root", null, Vector3.Zero),
        ("Hips", "Root", new(0, 0.95f, 0)),
        ("Spine1", "Hips", new(0, 0.25f, 0)),
        ("Head", "Spine1", new(0, 0.4f, 0)),
        ("Left_Shoulder", "Spine1", new(-0.2f, 0.2f, 0)),
        ("Left_Hand", "Left_Shoulder", new(0, -0.5f, 0)),
        ("Right_Shoulder", "Spine1", new(0.2f, 0.2f, 0)),
        ("Right_Hand", "Right_Shoulder", new(0, -0.5f, 0)),
    ];

    public static Node Template(World world)
    {
        var obj = new Node("avatar", world);
        BuildSkeleton(obj);
        new Node(Avatar3.txt_fakeShadow, obj);
        return obj;
    }

    /// <summary>The bones under <paramref name="parent"/>; answers the "Root" node.</summary>
    public static Node BuildSkeleton(Node parent)
    {
        var made = new Dictionary<string, Node>();
        foreach (var (name, boneParent, offset) in Bones)
        {
            var node = new Node(name, boneParent == null ? parent : made[boneParent]) { LocalPosition = offset };
            made[name] = node;
        }
        return made["Root"];
    }

    /// <summary>A red picture of one pixel, as a PNG file.</summary>
    public static byte[] PngOnePixel()
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(new byte[] { 255, 0, 0, 255 }, 1, 1, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
