using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The farm's animal models and action effects (kind 40). An animal model has one child per stage, "0" the young,
/// "1" half grown and "2" grown, the client showing the stage of the animal's age; each stage carries a box that the
/// own avatar's farm probe meets, and its jointed body with its clips (<see cref="FarmAnimalRigs"/>). The effects
/// are small low-poly bursts: dust for tilling, drops, sparkles, a spray, the green cross of a cure, a sick swirl, an empty bowl over a hungry animal, and the star of the dog's kick.
/// </summary>
internal static class FarmAnimalModels
{
    public const int Stages = 3;

    /// <summary>Effect models: tilling dust, water drops, seed sparkles, fertiliser, spray, harvest, cure, sick, hungry, kick.</summary>
    public const short FirstEffect = 700, LastEffect = 709;

    private static readonly float[] StageScales = [0.5f, 0.75f, 1f];

    private const uint White = 0xF4F1EAFF, DarkBrown = 0x5E3F25FF, Tan = 0xD8B07AFF, Green = 0x5BBF4AFF, Sick = 0x8BC34AFF, Gold = 0xF4C20DFF, Blue = 0x4EA8DEFF, Bowl = 0xB86B3CFF;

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

        FarmAnimalRigs.Build(package, root, name, walk, Stages, StageScales, FarmAnimalCalls.Names);
        return package.Object(root).ToArray();
    }

    internal static void Ball(LowPolyMesh mesh, Vector3 centre, float r, uint colour) =>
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
