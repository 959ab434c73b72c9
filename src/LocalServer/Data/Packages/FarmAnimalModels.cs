using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The farm's animal models and action effects (kind 40). An animal model has one child per stage, "0" the young,
/// "1" half grown and "2" grown, the client showing the stage of the animal's age; each stage carries a box that the
/// own avatar's farm probe meets. The effects are small low-poly bursts: dust for tilling, drops, sparkles, a spray,
/// the green cross of a cure, a sick swirl, an empty bowl over a hungry animal, and the star of the dog's kick.
/// </summary>
internal static class FarmAnimalModels
{
    public const int Stages = 3;

    /// <summary>Effect models: tilling dust, water drops, seed sparkles, fertiliser, spray, harvest, cure, sick, hungry, kick.</summary>
    public const short FirstEffect = 700, LastEffect = 709;

    private static readonly float[] StageScales = [0.5f, 0.75f, 1f];

    private const uint White = 0xF4F1EAFF, Red = 0xD64531FF, Beak = 0xF2A93BFF, Black = 0x2B2B2BFF, Pink = 0xF2A7A0FF, Brown = 0x9A6A3FFF,
        DarkBrown = 0x5E3F25FF, Tan = 0xD8B07AFF, Green = 0x5BBF4AFF, Sick = 0x8BC34AFF, Gold = 0xF4C20DFF, Blue = 0x4EA8DEFF, Bowl = 0xB86B3CFF;

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        foreach (var kind in FarmAnimalKinds.All)
        {
            var model = kind.Model;
            yield return (model, ContentCache.Through("farm/" + model.ToString(CultureInfo.InvariantCulture), () => BuildAnimal(model, kind.Walk)));
        }

        for (var id = FirstEffect; id <= LastEffect; id++)
        {
            var effect = id;
            yield return (effect, ContentCache.Through("farm/" + effect.ToString(CultureInfo.InvariantCulture), () => BuildEffect(effect)));
        }
    }

    public static byte[] BuildAnimal(short model, byte walk)
    {
        var name = model.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var root = new PackageNode(name);
        var calls = FarmAnimalCalls.Of(walk);
        for (var i = 0; i < calls.Length; i++)
        {
            package.Sound(FarmAnimalCalls.Names[i], calls[i]);
        }

        for (var stage = 0; stage < Stages; stage++)
        {
            var mesh = new LowPolyMesh(name + " " + stage);
            var s = StageScales[stage];
            var (centre, size) = walk switch
            {
                FarmAnimalKinds.Cattle => Cow(mesh, s, stage == 0),
                FarmAnimalKinds.Dog => Dog(mesh, s),
                _ => stage == 0 ? Chick(mesh) : Hen(mesh, s),
            };
            package.Mesh(mesh);
            root.Add(new PackageNode(stage.ToString(CultureInfo.InvariantCulture))
                .With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name))
                .With(PackageComponent.Fields("BoxCollider", ("Center", new[] { 0f, centre, 0f }), ("Size", new[] { size.X, size.Y, size.Z })))
                .With(PackageComponent.Fields("ListSound", ("soundNames", FarmAnimalCalls.Names))));
        }

        return package.Object(root).ToArray();
    }

    /// <summary>A round yellow chick: the hen's first stage.</summary>
    private static (float, Vector3) Chick(LowPolyMesh m)
    {
        Ball(m, new(0, 0.08f, 0), 0.13f, Gold);
        Ball(m, new(0, 0.26f, 0.08f), 0.08f, Gold);
        m.Frustum(new(0, 0.27f, 0.17f), new(0.05f, 0.03f, 0.06f), new(0.2f, 0.2f), Beak);
        Legs(m, 0.05f, 0.08f, 0.02f, Beak);
        return (0.18f, new(0.3f, 0.36f, 0.34f));
    }

    /// <summary>A white hen with a red comb, an orange beak and a raised tail.</summary>
    private static (float, Vector3) Hen(LowPolyMesh m, float s)
    {
        Ball(m, new(0, 0.18f * s, 0), 0.24f * s, White);
        Ball(m, new(0, 0.5f * s, 0.18f * s), 0.13f * s, White);
        m.Box(new(0, 0.66f * s, 0.2f * s), new(0.04f * s, 0.08f * s, 0.12f * s), Red);
        m.Frustum(new(0, 0.5f * s, 0.33f * s), new(0.07f * s, 0.05f * s, 0.09f * s), new(0.2f, 0.2f), Beak);
        m.Box(new(0, 0.42f * s, 0.28f * s), new(0.04f * s, 0.07f * s, 0.03f * s), Red);
        m.Frustum(new(0, 0.42f * s, -0.26f * s), new(0.2f * s, 0.22f * s, 0.12f * s), new(0.5f, 1.2f), White);
        Legs(m, 0.07f * s, 0.12f * s, 0.025f * s, Beak);
        return (0.35f * s, new(0.5f * s, 0.8f * s, 0.7f * s));
    }

    /// <summary>A black-and-white cow on four legs with horns; the calf is brown with no horns.</summary>
    private static (float, Vector3) Cow(LowPolyMesh m, float s, bool calf)
    {
        var coat = calf ? Tan : White;
        var h = 0.55f * s;
        m.Box(new(0, h + 0.3f * s, 0), new(0.7f * s, 0.55f * s, 1.3f * s), coat);
        if (!calf)
        {
            m.Box(new(0.36f * s, h + 0.35f * s, 0.2f * s), new(0.02f * s, 0.3f * s, 0.4f * s), Black)
                .Box(new(-0.36f * s, h + 0.4f * s, -0.3f * s), new(0.02f * s, 0.25f * s, 0.35f * s), Black)
                .Box(new(0, h + 0.58f * s, -0.1f * s), new(0.3f * s, 0.02f * s, 0.4f * s), Black);
        }

        m.Box(new(0, h + 0.55f * s, 0.8f * s), new(0.4f * s, 0.4f * s, 0.4f * s), coat);
        m.Box(new(0, h + 0.45f * s, 1.02f * s), new(0.34f * s, 0.18f * s, 0.06f * s), Pink);
        m.Box(new(0.26f * s, h + 0.65f * s, 0.75f * s), new(0.14f * s, 0.06f * s, 0.08f * s), coat).Box(new(-0.26f * s, h + 0.65f * s, 0.75f * s), new(0.14f * s, 0.06f * s, 0.08f * s), coat);
        if (!calf)
        {
            m.Frustum(new(0.14f * s, h + 0.82f * s, 0.78f * s), new(0.05f * s, 0.14f * s, 0.05f * s), new(0.3f, 0.3f), Tan)
                .Frustum(new(-0.14f * s, h + 0.82f * s, 0.78f * s), new(0.05f * s, 0.14f * s, 0.05f * s), new(0.3f, 0.3f), Tan);
        }

        m.Box(new(0, h + 0.3f * s, -0.72f * s), new(0.04f * s, 0.5f * s, 0.04f * s), coat);
        foreach (var (x, z) in new[] { (0.25f, 0.5f), (-0.25f, 0.5f), (0.25f, -0.5f), (-0.25f, -0.5f) })
        {
            m.Box(new(x * s, h / 2 + 0.02f * s, z * s), new(0.14f * s, h, 0.14f * s), coat).Box(new(x * s, 0.04f * s, z * s), new(0.15f * s, 0.08f * s, 0.15f * s), Black);
        }

        return (h + 0.3f * s, new(0.8f * s, 1.3f * s, 2.2f * s));
    }

    /// <summary>A brown dog with a darker muzzle, floppy ears and a raised tail.</summary>
    private static (float, Vector3) Dog(LowPolyMesh m, float s)
    {
        var h = 0.3f * s;
        m.Box(new(0, h + 0.15f * s, 0), new(0.32f * s, 0.3f * s, 0.7f * s), Brown);
        m.Box(new(0, h + 0.42f * s, 0.42f * s), new(0.3f * s, 0.28f * s, 0.3f * s), Brown);
        m.Box(new(0, h + 0.36f * s, 0.62f * s), new(0.16f * s, 0.13f * s, 0.16f * s), DarkBrown);
        m.Box(new(0, h + 0.4f * s, 0.71f * s), new(0.06f * s, 0.05f * s, 0.02f * s), Black);
        m.Box(new(0.17f * s, h + 0.42f * s, 0.38f * s), new(0.04f * s, 0.22f * s, 0.12f * s), DarkBrown).Box(new(-0.17f * s, h + 0.42f * s, 0.38f * s), new(0.04f * s, 0.22f * s, 0.12f * s), DarkBrown);
        m.Box(new(0.08f * s, h + 0.5f * s, 0.575f * s), new(0.04f * s, 0.04f * s, 0.01f * s), Black).Box(new(-0.08f * s, h + 0.5f * s, 0.575f * s), new(0.04f * s, 0.04f * s, 0.01f * s), Black);
        m.Frustum(new(0, h + 0.35f * s, -0.45f * s), new(0.06f * s, 0.3f * s, 0.06f * s), new(0.4f, 0.4f), Brown, 0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f));
        foreach (var (x, z) in new[] { (0.1f, 0.25f), (-0.1f, 0.25f), (0.1f, -0.25f), (-0.1f, -0.25f) })
        {
            m.Box(new(x * s, h / 2, z * s), new(0.09f * s, h, 0.09f * s), Brown);
        }

        return (h + 0.25f * s, new(0.4f * s, 0.8f * s, 1.1f * s));
    }

    private static void Legs(LowPolyMesh m, float apart, float length, float thick, uint colour)
    {
        m.Box(new(apart, length / 2, 0), new(thick, length, thick), colour).Box(new(-apart, length / 2, 0), new(thick, length, thick), colour);
    }

    private static void Ball(LowPolyMesh mesh, Vector3 centre, float r, uint colour) =>
        mesh.Revolve(centre - new Vector3(0, r, 0), [new(0.001f, 0), new(r * 0.75f, r * 0.3f), new(r, r), new(r * 0.75f, r * 1.7f), new(0.001f, r * 2)], 6, colour);

    /// <summary>One effect's look: a ring of small pieces around the spot, or an icon floating above it.</summary>
    public static byte[] BuildEffect(short id)
    {
        var name = id.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var mesh = new LowPolyMesh(name);
        switch (id - FirstEffect)
        {
            case 0:
                Ring(mesh, 8, 0.9f, 0.15f, (m, at) => Ball(m, at, 0.12f, Tan));
                break;
            case 1:
                Ring(mesh, 6, 0.7f, 0.6f, (m, at) => m.Frustum(at, new(0.08f, 0.18f, 0.08f), new(0.1f, 0.1f), Blue));
                break;
            case 2:
                Ring(mesh, 6, 0.7f, 0.4f, (m, at) => m.Prism(at, 0.06f, 0.06f, 0.06f, 4, Gold));
                break;
            case 3:
                Ring(mesh, 8, 0.8f, 0.3f, (m, at) => m.Box(at, new(0.1f, 0.1f, 0.1f), DarkBrown));
                break;
            case 4:
                Ring(mesh, 8, 0.9f, 0.5f, (m, at) => Ball(m, at, 0.07f, 0xC9E4F2FF));
                break;
            case 5:
                Ring(mesh, 6, 0.6f, 0.7f, (m, at) => m.Prism(at, 0.08f, 0.02f, 0.16f, 5, Gold));
                break;
            case 6:
                // The cure: a green cross with a ring of sparkles.
                mesh.Box(new(0, 0.5f, 0), new(0.12f, 0.4f, 0.12f), Green).Box(new(0, 0.5f, 0), new(0.4f, 0.12f, 0.12f), Green);
                Ring(mesh, 6, 0.45f, 0.3f, (m, at) => m.Prism(at, 0.04f, 0.04f, 0.04f, 4, White));
                break;
            case 7:
                // Sick: a swirl of green bubbles rising over the head.
                for (var i = 0; i < 6; i++)
                {
                    var a = i * MathF.Tau / 5;
                    Ball(mesh, new(MathF.Cos(a) * 0.2f, 0.2f + i * 0.1f, MathF.Sin(a) * 0.2f), 0.05f + i * 0.01f, Sick);
                }

                break;
            case 8:
                // Hungry: an empty bowl floating over the head.
                mesh.Revolve(new(0, 0.4f, 0), [new(0.12f, 0), new(0.24f, 0.12f), new(0.2f, 0.12f), new(0.09f, 0.02f)], 10, Bowl);
                break;
            default:
                // The kick: a gold star with white flashes.
                mesh.Prism(new(0, 0.9f, 0), 0.3f, 0.3f, 0.06f, 5, Gold).Prism(new(0, 0.92f, 0), 0.14f, 0.14f, 0.06f, 5, White);
                Ring(mesh, 5, 0.5f, 0.9f, (m, at) => m.Box(at, new(0.05f, 0.05f, 0.2f), White));
                break;
        }

        package.Mesh(mesh);
        return package.Object(new PackageNode(name).With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name))).ToArray();
    }

    private static void Ring(LowPolyMesh mesh, int count, float radius, float height, Action<LowPolyMesh, Vector3> piece)
    {
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            piece(mesh, new(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius));
        }
    }
}
