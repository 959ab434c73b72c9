using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The avatar skeleton of the demo world: named bones with their rest offsets from the parent, in the client's
/// space. Parts skinned to it keep a copy of these bones, which the client swaps for the avatar's own bones of the
/// same names; clips animate them by path below the avatar's root.
/// </summary>
internal static class Skeleton
{
    public const string Root = "Root";

    /// <summary>Bones in order (a parent always before its children): name, parent index, offset from the parent.</summary>
    public static readonly (string Name, int Parent, Vector3 Offset)[] Bones =
    [
        (Root, -1, Vector3.Zero),
        ("Hips", 0, new(0, 0.95f, 0)),
        ("Spine1", 1, new(0, 0.25f, 0)),
        ("Neck", 2, new(0, 0.28f, 0)),
        ("Head", 3, new(0, 0.1f, 0)),
        ("Left_Shoulder", 2, new(-0.2f, 0.22f, 0)),
        ("Left_Elbow", 5, new(0, -0.28f, 0)),
        ("Left_Hand", 6, new(0, -0.26f, 0)),
        ("Right_Shoulder", 2, new(0.2f, 0.22f, 0)),
        ("Right_Elbow", 8, new(0, -0.28f, 0)),
        ("Right_Hand", 9, new(0, -0.26f, 0)),
        ("Left_UpLeg", 1, new(-0.1f, -0.02f, 0)),
        ("Left_Leg", 11, new(0, -0.45f, 0)),
        ("Left_Foot", 12, new(0, -0.42f, 0)),
        ("Right_UpLeg", 1, new(0.1f, -0.02f, 0)),
        ("Right_Leg", 14, new(0, -0.45f, 0)),
        ("Right_Foot", 15, new(0, -0.42f, 0)),
    ];

    public static int IndexOf(string bone) => Array.FindIndex(Bones, b => b.Name == bone) is var i and >= 0
        ? i
        : throw new ArgumentException("no bone named " + bone, nameof(bone));

    /// <summary>The slash path of a bone below the skeleton's parent ("Root/Hips/Spine1").</summary>
    public static string PathOf(int bone)
    {
        var names = new List<string>();
        for (var b = bone; b >= 0; b = Bones[b].Parent)
        {
            names.Add(Bones[b].Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>A bone's rest position relative to the skeleton's parent.</summary>
    public static Vector3 RestPosition(int bone)
    {
        var position = Vector3.Zero;
        for (var b = bone; b >= 0; b = Bones[b].Parent)
        {
            position += Bones[b].Offset;
        }

        return position;
    }

    /// <summary>A node tree of the bones at rest, for a part model to carry.</summary>
    public static PackageNode BuildTree()
    {
        var nodes = new PackageNode[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            nodes[i] = new PackageNode(Bones[i].Name) { Position = Bones[i].Offset };
            if (Bones[i].Parent >= 0)
            {
                nodes[Bones[i].Parent].Add(nodes[i]);
            }
        }

        return nodes[0];
    }
}
