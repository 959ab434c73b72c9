/*
 * Checks how ParticleManager finds a bone in a model's node tree and how it sets up particle
 * emitters. The bone tests search a small hand-built skeleton; the emitter tests pass nodes to
 * loadParticle and read back layer, texture, tilt, space and colour. No frame is stepped, so the
 * results must be there as soon as the call returns.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class ParticleManagerTests : IDisposable
{
    private readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>root / hips (/ spine / head, joint1_L), joint1_R.</summary>
    private static Node Model()
    {
        // The names are chosen to tell search rules apart. "headband" sits higher in the tree than
        // "head", so a level-by-level search by partial name would stop at it. "joint1_R" also
        // sits higher than "mixamo_joint1_L", which only a depth-first search reaches first.
        var root = new Node("Model");
        var hips = Child(root, "hips");
        Child(Child(hips, "spine"), "head");
        Child(hips, "mixamo_joint1_L");
        Child(root, "joint1_R");
        Child(root, "headband");
        return root;
    }

    /// <summary>
    /// Returns the new child and not the parent, so that calls can be nested to build a chain.
    /// </summary>
    private static Node Child(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        return node;
    }

    /// <summary>
    /// "joint1" is the exception to exact matching: it finds a node that merely contains the word.
    /// "neck" is not in the model and falls back to the root.
    /// </summary>
    [Theory]
    [InlineData("joint1", "mixamo_joint1_L")]
    [InlineData("head", "head")]
    [InlineData("spine", "spine")]
    [InlineData("Model", "Model")]
    [InlineData("neck", "Model")]
    public void Bones_are_found_depth_first_by_exact_name_except_the_root_joint(string name, string found)
    {
        Assert.Equal(found, ParticleManager.findBone(name, Model()).Name);
    }

    [Fact]
    public void A_missing_bone_is_logged_and_the_root_returned()
    {
        Node root = Model();
        Assert.Same(root, ParticleManager.findBone("tail", root));
        Assert.True(network.NetworkState.Logged(ParticleManager.LogNoBone + "tail"));
    }

    /// <summary>
    /// Starts from local space and white, so that world space or a tint seen later must come from
    /// loadParticle.
    /// </summary>
    private static ParticleEmitter Emitter(string name)
    {
        var emitter = new Node(name).AddComponent<ParticleEmitter>();
        emitter.WorldSpace = false;
        emitter.StartColor = Color.White;
        return emitter;
    }

    [Fact]
    public void Both_objects_get_layer_and_texture_and_only_the_first_leans_on_its_layer()
    {
        ParticleEmitter first = Emitter("A"), second = Emitter("B");
        var texture = new Texture(4, 4);

        // The -60 here ends in world space, while the 10 passed in the colour test below stays
        // local, so a negative value can count as past 50 too.
        ParticleManager.loadParticle(first.Node, second.Node, texture, ParticleManager.TiltedLayer, 1, -60, 0, 0, 1, 1);

        Assert.Equal((25, 25), (first.Node.Layer, second.Node.Layer));
        Assert.Same(texture, first.Texture);
        Assert.Same(texture, second.Texture);
        // A range is used because an angle read back from a rotation need not be exactly 30.
        Assert.InRange(first.Node.LocalEulerAngles.X, 29.9f, 30.1f);
        Assert.Equal(Vector3.Zero, second.Node.LocalEulerAngles);
        Assert.True(first.WorldSpace && second.WorldSpace, "a style past 50 keeps its trail in the world");
    }

    /// <summary>
    /// Modes 0, -3 and 1 all end in the emitter's starting white. Mode 5 is 235/255 green and 4/255
    /// blue, and mode 9 has zero alpha, which makes the particles invisible.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f, 1f, 1f)]
    [InlineData(-3, 1f, 1f, 1f, 1f)]
    [InlineData(1, 1f, 1f, 1f, 1f)]
    [InlineData(2, 0f, 0f, 0f, 1f)]
    [InlineData(3, 1f, 0f, 1f, 1f)]
    [InlineData(5, 1f, 0.92156863f, 0.015686275f, 1f)]
    [InlineData(7, 0f, 0f, 1f, 1f)]
    [InlineData(9, 0f, 0f, 0f, 0f)]
    public void The_colour_mode_tints_the_particles(int mode, float r, float g, float b, float a)
    {
        ParticleEmitter emitter = Emitter("A");
        // The second object and the texture may both be null; the first emitter is still tinted.
        ParticleManager.loadParticle(emitter.Node, null, null, 3, 1, 10, mode, 0, 1, 1);
        Assert.Equal(new Color(r, g, b, a), emitter.StartColor);
        Assert.False(emitter.WorldSpace);
    }
}
