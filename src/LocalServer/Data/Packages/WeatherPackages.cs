using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.WeatherEffectIds;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The weather resources (kind 3, beside the maps): rain, snow and fog models made of the client's weather
/// effect component, the thunder flash (a white directional light the client switches on and off) and the
/// bolt set, whose children are bolts named by their ids with "-1" the bolt copied to a struck position.
/// </summary>
internal static class WeatherPackages
{
    /// <summary>The client's component that draws a weather model.</summary>
    private const string EffectKind = "WeatherEffect";

    /// <summary>How many numbered bolts the set holds before the "-1" bolt.</summary>
    private const int NumberedBolts = 4;

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        yield return (Rain, Effect(Rain, "rain"));
        yield return (Snow, Effect(Snow, "snow"));
        yield return (Fog, Effect(Fog, "fog"));
        yield return (Flash, FlashLight());
        yield return (Bolts, BoltSet());
    }

    private static string Name(short id) => id.ToString(CultureInfo.InvariantCulture);

    private static byte[] Effect(short id, string effect) => new PackageBuilder()
        .Object(new PackageNode(Name(id)).With(PackageComponent.Fields(EffectKind, ("effect", effect))))
        .ToArray();

    private static byte[] FlashLight() => new PackageBuilder()
        .Object(new PackageNode(Name(Flash)) { Rotation = Quaternion.CreateFromYawPitchRoll(0, 1.2f, 0) }
            .With(PackageComponent.Fields("Light", ("Type", "Directional"), ("Color", new[] { 0.85f, 0.9f, 1f, 1f }), ("Intensity", 1.6f))))
        .ToArray();

    /// <summary>Each bolt a jagged column of thin boxes 30 units tall, lit only by its own colour.</summary>
    private static byte[] BoltSet()
    {
        var name = Name(Bolts);
        var package = new PackageBuilder().Material(name, PackageBuilder.UnlitShader);
        var root = new PackageNode(name);
        var random = new Random(Bolts);
        for (var i = -1; i < NumberedBolts; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            var mesh = new LowPolyMesh(name + " bolt " + id);
            var x = 0f;
            for (var k = 0; k < 6; k++)
            {
                var step = (float)(random.NextDouble() - 0.5) * 2;
                mesh.Box(new Vector3(x + step / 2, 27.5f - k * 5, 0), new Vector3(0.35f + MathF.Abs(step), 5.2f, 0.35f), 0xE8F1FFFF);
                x += step;
            }
            package.Mesh(mesh);
            // Numbered bolts stand at fixed places around the map; the "-1" bolt is only a template for strikes.
            var place = i < 0 ? Vector3.Zero : new Vector3(MathF.Cos(i * 1.6f) * 30, 0, MathF.Sin(i * 1.6f) * 30);
            root.Add(new PackageNode(id) { Position = place, Active = false })
                .With(PackageComponent.Filter(mesh.Name)).With(PackageComponent.Renderer(name));
        }
        return package.Object(root).ToArray();
    }
}
