/*
 * Checks two looks of an avatar: the skin colour put on worn models, and the blend shapes that
 * move its face. Colours are tested first as plain conversions and then on two models that differ
 * in their shader. The face tests build a mesh with WithFace, request an expression or a talk with
 * SetAnimFace, and advance it by calling UpdAimFace by hand, so the number of calls takes the
 * place of time. Weights are read from currentWeights or from the renderer.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client.Tests.avatar;

/// <summary>The skin tint of worn models and the face's blend shapes: steps, expressions, talking and blinking.</summary>
[Collection(ClientState.Name)]
public class SkinAndFaceTests : AvatarSceneTest
{
    /// <summary>
    /// The bytes run alpha, red, green, blue: 0x99 is 153, and 153 / 255 = 0.6, while 0x80 is 128
    /// and gives 0.50196. The unchecked cast is needed where the top bit is set, since the constant
    /// does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0xFF996633), 0.6f, 0.4f, 0.2f, 1f)]
    [InlineData(0x00996633, 0.6f, 0.4f, 0.2f, 0f)]
    [InlineData(unchecked((int)0x80FFFFFF), 1f, 1f, 1f, 0.50196f)]
    public void A_skin_colour_is_argb_with_each_channel_over_255(int argb, float r, float g, float b, float a)
    {
        var c = MaterialsInstance.FromArgb(argb);

        Assert.Equal(new[] { r, g, b, a }, new[] { c.R, c.G, c.B, c.A }, new Close(1e-4f));
    }

    /// <summary>
    /// The tint drops the alpha byte, so 00, 40 and FF give the same opaque colour. Just the full
    /// value 0 counts as having no colour and falls back to the default tone.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0xFF996633), 0.6f, 0.4f, 0.2f)]
    [InlineData(0x00996633, 0.6f, 0.4f, 0.2f)]
    [InlineData(unchecked((int)0x40996633), 0.6f, 0.4f, 0.2f)]
    [InlineData(0, 0xF2 / 255f, 0xC9 / 255f, 0xA6 / 255f)]
    public void Skin_is_tinted_opaque_and_an_avatar_without_a_colour_gets_the_default_tone(int argb, float r, float g, float b)
    {
        var c = Avatar3.SkinTint(argb);

        Assert.Equal(new[] { r, g, b, 1f }, new[] { c.R, c.G, c.B, c.A }, new Close(1e-4f));
    }

    private static Node Model(World world, string shader)
    {
        // The renderer sits on a child, as the tests look it up by the name Model, and the shader
        // name decides whether the material counts as skin.
        var model = new Node("3_1021", world);
        var child = new Node("Model", model);
        var skin = child.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = MeshPrimitives.Box();
        skin.SharedMaterial = new Material(shader, "body");
        return model;
    }

    [Fact]
    public void Only_skin_materials_of_the_avatars_models_take_its_colour_and_the_shared_material_stays()
    {
        var ava = Avatar3.Create();
        var skinned = Model(host.World, Shader.SkinName);
        var other = Model(host.World, Shader.LitToonName);
        // Kept aside to prove that tinting works on a copy: other avatars wearing the same model
        // would change colour if the shared material were written.
        var shared = skinned.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!;
        ava.AddPart(new PartObj(1021, PartInfo.AO, 0) { obj = skinned }, false);
        ava.AddPart(new PartObj(1022, PartInfo.QUAN, 0) { obj = other }, false);
        foreach (var part in ava.listPart)
        {
            // Both models get a component of the same type, so any difference in the result comes
            // from the shader.
            part.obj!.GetChild(0).AddComponent<MaterialsInstance>().Init(MaterialsInstance.TYPE_SKIN);
        }
        ava.isLoadAllPart = true;

        ava.SetSkinColor(unchecked((int)0xFF996633));
        // The colour is stored first and reaches the models here, after which isChangeSkin is
        // cleared.
        ava.DoAfterLoadPart();

        var tinted = skinned.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.Materials[0];
        Assert.Equal(new Color(0.6f, 0.4f, 0.2f, 1f), tinted.Color);
        Assert.NotEqual(tinted.Color, shared.Color);
        // On a model without skin material the component removes itself, so its absence is the
        // expected result.
        Assert.Null(other.Find("Model")!.GetComponent<MaterialsInstance>());
        Assert.False(ava.isChangeSkin);
    }

    /// <summary>An avatar with a face of 19 blend shapes (18 is the mouth).</summary>
    private Avatar3 WithFace()
    {
        var ava = Avatar3.Create();
        var face = new Node("11_1101", host.World);
        var mesh = MeshPrimitives.Box();
        for (int i = 0; i < 19; i++)
        {
            // The vertex offsets are zeros because the tests read weights and not shapes; 100 is
            // the full weight of the frame. Nineteen shapes are needed for index 18 to exist.
            mesh.AddBlendShapeFrame("shape" + i, 100, new Vector3[mesh.VertexCount]);
        }
        new Node("Face", face).AddComponent<SkinnedMeshRenderer>().SharedMesh = mesh;
        ava.SetupFace(face);
        return ava;
    }

    [Fact]
    public void A_blend_shape_moves_at_most_its_speed_per_step_and_a_negative_speed_jumps()
    {
        var ava = WithFace();
        var steps = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // Each call moves the weight by at most 5 towards 100, giving 5, 10 and 15.
            ava.BlendShapeFace(4, 100, 5);
            steps.Add(ava.skinnedMeshRenderer!.GetBlendShapeWeight(4));
        }
        Assert.Equal([5f, 10f, 15f], steps);

        ava.BlendShapeFace(4, 100, -1);
        Assert.Equal(100f, ava.currentWeights![4]);

        // Indexes outside the 19 shapes have to be ignored; the test passes as long as neither
        // call throws.
        ava.BlendShapeFace(40, 100, -1);
        ava.SetBlendShapeFace(-2, 100, 1);
    }

    [Fact]
    public void A_face_request_before_the_face_loads_waits_and_is_applied_once_it_is_there()
    {
        var ava = Avatar3.Create();
        ava.SetAnimFace(-1, 5, -1);
        Assert.True(ava.waitFace);

        // The waiting half is shown on an avatar without a face, and the applying half on a second
        // one that has it, with the same request passed to WaitLoadFace.
        var withFace = WithFace();
        withFace.WaitLoadFace(-1, 5, -1);
        for (int i = 0; i < 6; i++)
        {
            withFace.UpdAimFace();
        }

        Assert.False(withFace.waitFace);
        Assert.Equal((short)-1, withFace.typeAnimFace);
        Assert.Equal(100f, withFace.skinnedMeshRenderer!.GetBlendShapeWeight(5));
    }

    [Fact]
    public void A_second_talk_keeps_the_expression_from_before_the_first_and_the_face_returns_to_it()
    {
        var ava = WithFace();
        ava.SetAnimFace(-1, 3, -1);
        ava.SetAnimFace(1, 18, 0.5f);
        // If the second talk saved the current state again, it would store the first talk as the
        // expression to return to, and the face would never get back to shape 3.
        ava.SetAnimFace(1, 18, 0.5f);
        Assert.Equal((-1, 3), (ava.typeAnimFace_BackUp, ava.indexShape_BackUp));

        var mouth = new List<float>();
        // The loop ends when the talk gives way to the earlier expression; the limit of 200 keeps
        // a talk that never ends from hanging the test.
        for (int i = 0; i < 200 && ava.typeAnimFace == 1; i++)
        {
            ava.UpdAimFace();
            mouth.Add(ava.currentWeights![18]);
        }

        Assert.Equal((short)-1, ava.typeAnimFace);
        Assert.Equal((short)3, ava.indexShape);
        Assert.True(mouth.Max() > 0, "the mouth never opened");
        Assert.All(mouth, w => Assert.InRange(w, 0f, 35f));
    }

    [Fact]
    public void The_eyes_blink_with_the_default_face_and_stay_during_an_expression()
    {
        var ava = WithFace();
        var closed = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            ava.UpdAimFace();
            closed.Add(ava.currentWeights![0]);
        }
        Assert.Equal(100f, closed.Max());
        // The first 50 updates are skipped so that the open eyes at the start do not count: a zero
        // later on shows that the eyes open again.
        Assert.Contains(0f, closed.Skip(50));

        // From the first update with an expression on, shape 0 has to read 0, so even a blink
        // under way may not carry over.
        ava.SetAnimFace(-1, 7, -1);
        var during = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            ava.UpdAimFace();
            during.Add(ava.currentWeights![0]);
        }
        Assert.All(during, w => Assert.Equal(0f, w));
        Assert.Equal(100f, ava.currentWeights![7]);
    }

    private sealed class Close(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must not hash differently, and a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
