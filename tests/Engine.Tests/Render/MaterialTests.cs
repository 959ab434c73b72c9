/*
 * Checks how materials are shared, copied and compared, and how render settings turn fog and
 * ambient options into numbers. The renderer tests build nodes in a headless host and read back
 * either the shared material or the instance a renderer makes for itself. The Differences table
 * feeds three theories: a row is an action that alters one property, run on a copy or on a lone
 * material, so a new row has to hold in all three. Two rows, "colour" and "texture", are picked
 * out by name inside those theories, so renaming either changes what is expected.
 */
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Render;

public sealed class MaterialTests
{
    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_instance()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.LitToonName, "Wood") { Color = Color.Red };
        var a = new Node("A", host.World).AddComponent<MeshRenderer>();
        var b = new Node("B", host.World).AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material is what makes the instance: the renderer swaps its slot to a copy named
        // after the shared one, and later reads return that same copy. The blue set here therefore
        // reaches neither the shared material nor renderer b.
        Material own = a.Material!;
        own.Color = Color.Blue;

        Assert.Equal("Wood (Instance)", own.Name);
        Assert.Same(own, a.Material);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("Wood (Instance)", a.Materials[0].Name);
    }

    /// <summary>
    /// Resolving never fails: a name without its prefix or with another one still finds the
    /// built-in shader, while unknown and empty names fall back to the lit toon shader.
    /// </summary>
    [Theory]
    [InlineData("Plaza/Unlit", "Plaza/Unlit")]
    [InlineData("Unlit", "Plaza/Unlit")]
    [InlineData("Legacy/Transparent", "Plaza/Transparent")]
    [InlineData("no such shader", "Plaza/LitToon")]
    [InlineData("", "Plaza/LitToon")]
    public void Shader_names_resolve_to_the_built_in_table(string name, string expected)
    {
        Assert.Equal(expected, new Material(name).Shader.Name);
    }

    [Fact]
    public void Sky_material_carries_the_gradient_properties()
    {
        var sky = new Material(Shader.SkyName);
        foreach (var name in new[] { "_ColorTop", "_ColorMiddle", "_ColorBottom", "_SunColor", "_CloudsColor", "_MiddleSmoothness" })
            Assert.True(sky.HasProperty(name), name);
        Assert.False(sky.HasProperty("_ReflectionTex"));
        // Setting a texture to null still records the property, so HasProperty reports that a name
        // was set, not that it holds a value.
        sky.SetTexture("_ReflectionTex", null);
        Assert.True(sky.HasProperty("_ReflectionTex"));
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.6321f)]
    public void Fog_factor_follows_its_mode(FogMode mode, float distance, float expected)
    {
        // Linear fog is (distance − start) / (end − start), clamped to 0..1: at 60 that is 40 / 80
        // = 0.5, while 10 lies before the start and 500 past the end. For both exponential modes
        // density × distance is 0.01 × 100 = 1, and squaring 1 changes nothing, so each gives 1 −
        // 1/e ≈ 0.6321.
        var settings = new RenderSettings { Fog = true, FogMode = mode, FogStartDistance = 20f, FogEndDistance = 100f, FogDensity = 0.01f };
        Assert.Equal(expected, settings.FogFactor(distance), 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0.9f)]   // facing up: the sky colour
    [InlineData(1f, 0f, 0f, 0.5f)]   // facing sideways: the equator colour
    [InlineData(0f, -1f, 0f, 0.1f)]  // facing down: the ground colour
    public void Three_colour_ambient_blends_by_the_surface_direction(float x, float y, float z, float expectedRed)
    {
        var settings = new RenderSettings
        {
            AmbientMode = AmbientMode.Trilight,
            AmbientSkyColor = new Color(0.9f, 0f, 0f),
            AmbientEquatorColor = new Color(0.5f, 0f, 0f),
            AmbientGroundColor = new Color(0.1f, 0f, 0f),
        };
        Assert.Equal(expectedRed, settings.AmbientFor(new System.Numerics.Vector3(x, y, z)).R, 4);
        // In flat mode the direction no longer matters: a normal facing up gets AmbientLight and
        // not the sky colour.
        settings.AmbientMode = AmbientMode.Flat;
        Assert.Equal(settings.AmbientLight, settings.AmbientFor(System.Numerics.Vector3.UnitY));
    }

    [Fact]
    public void Copied_renderer_shares_materials_until_it_asks_for_its_own()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.UnlitName, "Paint");
        var node = new Node("Car", host.World);
        node.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box();
        var original = node.AddComponent<MeshRenderer>();
        // Two slots hold the same material, so that changing slot 1 of the copy can be told apart
        // from changing the shared object behind both.
        original.SharedMaterials = [shared, shared];

        var copy = Node.Instantiate(node, null).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.SharedMaterials[1]);
        // The copy needs an array of its own: with a common one, putting an instance into the
        // copy's slot would also replace the original's.
        Assert.NotSame(original.SharedMaterials, copy.SharedMaterials);
        copy.Materials[1].Color = Color.Green;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, original.SharedMaterials[1]);
        Assert.Same(copy.Node.GetComponent<MeshFilter>()!.Mesh, copy.Mesh);
    }

    /// <summary>
    /// The values must differ from what a fresh lit toon material has, or the change would go
    /// unnoticed by the comparisons and the version. They must also be the same on a second call,
    /// except for the texture row, which builds a new object each time.
    /// </summary>
    public static TheoryData<string, Action<Material>> Differences => new()
    {
        { "colour", m => m.Color = Color.Red },
        { "float", m => m.SetFloat("_Glossiness", 0.7f) },
        { "vector", m => m.SetVector("_Wind", new System.Numerics.Vector4(1, 0, 0, 0)) },
        { "matrix", m => m.SetMatrix("_Proj", System.Numerics.Matrix4x4.CreateScale(2f)) },
        { "texture", m => m.MainTexture = new Texture(1, 1) },
        { "texture scale", m => m.MainTextureScale = new System.Numerics.Vector2(2, 2) },
        { "keyword", m => m.EnableKeyword("_EMISSION") },
        { "draw order", m => m.RenderQueue = 3000 },
        { "shader", m => m.Shader = Shader.Resolve(Shader.UnlitName) },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void A_copy_draws_like_its_material_until_one_property_differs(string what, Action<Material> change)
    {
        var original = new Material(Shader.LitToonName, "Cloth");
        // The different name shows that DrawsLike compares only what affects drawing.
        var copy = new Material(original) { Name = "Cloth (Instance)" };
        Assert.True(copy.DrawsLike(original));

        change(copy);

        Assert.False(copy.DrawsLike(original), what);
        // Asked both ways round, because a property set on just one side must count whichever
        // material does the comparing.
        Assert.False(original.DrawsLike(copy), what);
    }

    [Theory]
    [MemberData(nameof(Differences))]
    public void Apart_from_colour_every_difference_but_the_main_colour_keeps_two_materials_apart(string what, Action<Material> change)
    {
        var original = new Material(Shader.LitToonName, "Cloth");
        var copy = new Material(original);

        change(copy);

        Assert.Equal(what == "colour", copy.DrawsLikeApartFromColor(original));
        Assert.Equal(what == "colour", original.DrawsLikeApartFromColor(copy));
    }

    [Fact]
    public void Skin_draws_like_lit_toon_apart_from_colour_but_is_not_the_same_shader()
    {
        var cloth = new Material(Shader.LitToonName, "Cloth");
        var skin = new Material(Shader.SkinName, "Skin") { Color = new Color(0.9f, 0.7f, 0.6f) };
        var unlit = new Material(Shader.UnlitName, "Glow");

        Assert.True(skin.DrawsLikeApartFromColor(cloth));
        // The cloth copy is given the skin's colour first, so the shader is the one thing left
        // that can make them differ.
        Assert.False(skin.DrawsLike(new Material(cloth) { Color = skin.Color }));
        Assert.False(unlit.DrawsLikeApartFromColor(cloth));
        Assert.True(Shader.Resolve(Shader.SkinName).IsToon);
        Assert.False(Shader.Resolve(Shader.UnlitName).IsToon);
    }

    [Theory]
    [MemberData(nameof(Differences))]
    public void Every_change_moves_the_version_and_setting_the_value_it_has_does_not(string what, Action<Material> change)
    {
        var material = new Material(Shader.LitToonName, "Cloth");
        int before = material.Version;

        change(material);
        int changed = material.Version;
        // Running the same action again sets an equal value, which must leave the version alone;
        // code that watches the version would otherwise see changes where there are none.
        change(material);

        Assert.NotEqual(before, changed);
        // The texture case makes a new texture each time: that is a change again.
        Assert.Equal(what == "texture", material.Version != changed);
    }
}
