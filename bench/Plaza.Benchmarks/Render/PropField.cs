using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The measured map template: 400 small props (boxes of 24 vertices, one of four materials each) in a 20 × 20 grid
/// under one holder, as a map author places them.
/// </summary>
internal static class PropField
{
    public const int Props = 400;

    public static Node Build(World world)
    {
        var holder = new Node("Props", world);
        Material[] materials =
        [
            new("Lit", "Wood") { Color = new Color(0.96f, 0.64f, 0.38f) },
            new("Lit", "Leaf") { Color = new Color(0.16f, 0.62f, 0.56f) },
            new("Lit", "Stone") { Color = new Color(0.52f, 0.65f, 0.62f) },
            new("Lit", "Roof") { Color = new Color(0.43f, 0.35f, 0.48f) },
        ];
        Mesh box = MeshPrimitives.Box();
        for (int i = 0; i < Props; i++)
        {
            var prop = new Node("prop " + i, holder)
            {
                LocalPosition = new Vector3((i % 20 - 9.5f) * 1.6f, 0.4f, (i / 20) * 1.6f),
                LocalScale = new Vector3(0.6f, 0.8f + (i % 3) * 0.3f, 0.6f),
            };
            prop.AddComponent<MeshFilter>().Mesh = box;
            prop.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }

        return holder;
    }
}
