using System.Globalization;
using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The blind box model (kind 40): a gift box of red card with a gold ribbon whose lid swings open in the root's
/// "open" clip while the box itself gives a little hop in its own "box" clip; the gift sits on "box/locator", the
/// interface camera stands at "Camera", and two sparkle effects wait under the box for the reveal.
/// </summary>
internal static class BlindBoxModels
{
    public const int ModelKind = 40;

    public const short Box = 610;

    /// <summary>Seconds into the opening at which the sparkle starts, at speed 1.</summary>
    public const float EffectDelay = 0.8f;

    public const float OpenSeconds = 2f;

    private const uint Red = 0xE63946FF, Gold = 0xE9C46AFF, Dark = 0xB22234FF;

    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        yield return (Box, ContentCache.Through("blindbox/" + Box.ToString(CultureInfo.InvariantCulture), Build));
    }

    private static byte[] Build()
    {
        var name = Box.ToString(CultureInfo.InvariantCulture);
        var package = new PackageBuilder().Material(name, PackageBuilder.LitShader);
        var root = new PackageNode(name).With(PackageComponent.Fields("EffBlindBox", ("startDelay", EffectDelay)));
        var baseMesh = new LowPolyMesh(name + " box").Box(new(0, 0.3f, 0), new(0.8f, 0.6f, 0.8f), Red)
            .Box(new(0, 0.3f, 0), new(0.14f, 0.62f, 0.82f), Gold).Box(new(0, 0.3f, 0), new(0.82f, 0.62f, 0.14f), Gold)
            .Box(new(0, 0.02f, 0), new(0.84f, 0.04f, 0.84f), Dark);
        package.Mesh(baseMesh);
        var box = root.Add(new PackageNode("box").With(PackageComponent.Filter(baseMesh.Name)).With(PackageComponent.Renderer(name)));
        // The lid turns about its far edge, so its mesh lies on the camera's side of its pivot and lifts toward the back.
        var lidMesh = new LowPolyMesh(name + " lid").Box(new(0, 0.06f, -0.44f), new(0.9f, 0.14f, 0.9f), Red)
            .Box(new(0, 0.07f, -0.44f), new(0.16f, 0.16f, 0.92f), Gold).Box(new(0, 0.07f, -0.44f), new(0.92f, 0.16f, 0.16f), Gold)
            .Box(new(-0.14f, 0.2f, -0.44f), new(0.26f, 0.14f, 0.1f), Gold, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f))
            .Box(new(0.14f, 0.2f, -0.44f), new(0.26f, 0.14f, 0.1f), Gold, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f));
        package.Mesh(lidMesh);
        box.Add(new PackageNode("lid") { Position = new(0, 0.6f, 0.44f) }.With(PackageComponent.Filter(lidMesh.Name)).With(PackageComponent.Renderer(name)));
        // The gift faces the camera, which looks at the box from its front.
        box.Add(new PackageNode("locator") { Position = new(0, 0.62f, 0), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) });
        root.Add(new PackageNode("Camera") { Position = new(0, 2.4f, -5f), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20 * MathF.PI / 180) });
        root.Add(new PackageNode("Eff_0") { Position = new(0, 0.9f, 0) }.With(PackageComponent.Fields("ParticleEffect", ("preset", "Sparkle"), ("rate", 30f), ("radius", 0.6f))));
        root.Add(new PackageNode("Eff_1") { Position = new(0, 0.9f, 0) }.With(PackageComponent.Fields("ParticleEffect", ("preset", "Confetti"), ("burst", 60))));

        const int keys = 8;
        var lid = new (float, Quaternion)[keys + 1];
        var hop = new (float, Vector3)[keys + 1];
        for (int k = 0; k <= keys; k++)
        {
            float t = (float)k / keys;
            float open = Math.Clamp((t - 0.3f) / 0.5f, 0, 1);
            lid[k] = (t * OpenSeconds, Quaternion.CreateFromAxisAngle(Vector3.UnitX, open * 115 * MathF.PI / 180));
            hop[k] = (t * OpenSeconds, new(0, t < 0.3f ? MathF.Sin(t / 0.3f * MathF.PI) * 0.12f : 0, 0));
        }
        var openClip = new ClipTracks("open", OpenSeconds, false);
        openClip.Rotations.Add(("box/lid", lid));
        package.Clip(openClip);
        var boxClip = new ClipTracks("box_hop", OpenSeconds, false);
        boxClip.Positions.Add(("", hop));
        package.Clip(boxClip);
        return package.Object(root).ToArray();
    }
}
