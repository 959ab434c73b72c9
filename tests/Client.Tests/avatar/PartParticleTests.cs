/*
 * Checks how a ParticalObj finds its bones, attaches its emitter and decides to show nothing.
 * ParticleModel registers a finished particle asset, Body builds a small set of named bones, and
 * Placed sets the parent and then loads. Everything is ready when loadParticle returns, so no host
 * steps are needed. The static graphics level in SettingPopup is read while loading and must be
 * set before it.
 */
using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Worn parts' particles: the bone each slot names, two-sided slots, following bones, and low graphics.</summary>
[Collection(ClientState.Name)]
public class PartParticleTests : AvatarSceneTest
{
    private const short Particle = 61;

    /// <summary>
    /// The model is supplied as a node with loadedObject and done already set, so loadParticle can
    /// use it at once instead of waiting for a download.
    /// </summary>
    private void ParticleModel()
    {
        var template = new Node("spark");
        template.AddComponent<ParticleEmitter>();
        var asset = new MyAsset(Cmd_Message.DATA_TYPE_PARTICLE, Particle.ToString(System.Globalization.CultureInfo.InvariantCulture)) { loadedObject = template, done = true };
        asset.SetBytes([1]);
        AssetManager.bundles[asset.Key] = asset;
    }

    private Node Body()
    {
        var body = new Node("body", host.World);
        foreach (var bone in new[] { "head", "Left_foot", "Right_foot", "hip" })
        {
            // The name's length gives the bones different places: head lies at (4, 0.4, 0) and hip
            // at (3, 0.3, 0).
            new Node(bone, body) { LocalPosition = new Vector3(bone.Length, bone.Length * 0.1f, 0) };
        }
        return body;
    }

    private static ParticalObj Placed(Node body, sbyte slot, sbyte typePar = 1, sbyte style = 0)
    {
        var p = new ParticalObj(Particle) { type = slot, typePar = typePar, style = style };
        // The parent comes first, because loading looks up the slot's bones below it.
        p.setParent(body);
        p.loadParticle();
        return p;
    }

    /// <summary>
    /// A null second name means a one-sided slot. Slot 7 names no bone at all and gets a zero
    /// offset.
    /// </summary>
    [Theory]
    [InlineData(1, "head", null, 0, 0, 0)]
    [InlineData(2, "head", null, 0, 3, -2)]
    [InlineData(5, "Left_foot", "Right_foot", 0, 0, 0)]
    [InlineData(29, "Left_Hand", "Right_Hand", 0, 0, 0)]
    [InlineData(25, "neck", null, 0, -0.5f, 1)]
    [InlineData(7, null, null, 0, 0, 0)]
    public void Each_slot_names_its_bones_and_offset(int slot, string? first, string? second, float x, float y, float z)
    {
        Assert.Equal((first, second, new Vector3(x, y, z)), ParticalObj.BonesOf(slot));
    }

    [Fact]
    public void A_feet_particle_shows_on_both_feet_and_a_head_one_sits_at_its_offset()
    {
        ParticleModel();
        var body = Body();

        // Slot 5 has two bones, so a second emitter, parObj2, is made for the right foot.
        var feet = Placed(body, 5, typePar: 2);
        var head = Placed(body, 2, typePar: 2);

        Assert.True(feet.isLoad && head.isLoad);
        Assert.Equal("Left_foot", feet.parentObj!.Name);
        Assert.Equal("Right_foot", feet.parentObj2!.Name);
        Assert.NotNull(feet.parObj2);
        Assert.Same(body.Find("head"), head.parObj!.Parent);
        Assert.Equal(new Vector3(0, 3, -2), head.parObj.LocalPosition);
    }

    [Fact]
    public void A_textured_particle_styled_to_follow_keeps_the_bones_position_without_being_its_child()
    {
        ParticleModel();
        var texture = new MyAsset(Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE, "9") { done = true };
        texture.SetBytes(AvatarFixture.PngOnePixel());
        AssetManager.bundles[texture.Key] = texture;
        var body = Body();
        // IDImg 9 matches the key of the texture registered above, which typePar 0 needs. Style -3
        // selects following instead of parenting.
        var p = new ParticalObj(Particle) { type = 4, typePar = 0, style = -3, IDImg = 9 };
        p.setParent(body);

        p.loadParticle();

        Assert.True(p.isLoad && p.isFollow);
        var hip = body.Find("hip")!;
        // The bone moves after loading, so the positions can only agree if updatePosition copies
        // the new one; a particle left alone would stay where it was placed.
        hip.LocalPosition = new Vector3(5, 5, 5);
        p.updatePosition();
        Assert.Equal(hip.Position, p.parObj!.Position);
        Assert.NotSame(hip, p.parObj.Parent);
    }

    [Fact]
    public void Low_graphics_and_empty_records_make_no_particle()
    {
        ParticleModel();
        var body = Body();
        SettingPopup.realLevelGraphics = ParticalObj.LowGraphics;
        var low = Placed(body, 1);
        // High graphics are set again, so the second particle can be missing only because typePar
        // 0 came without a texture.
        SettingPopup.realLevelGraphics = SettingPopup.GRAPHIC_HIGH;
        var untextured = Placed(body, 1, typePar: 0);

        // Both count as loaded with no emitter: loading has ended and there is nothing to show, so
        // nobody keeps waiting for them.
        Assert.True(low.isLoad && untextured.isLoad);
        Assert.Null(low.parObj);
        Assert.Null(untextured.parObj);
    }
}
