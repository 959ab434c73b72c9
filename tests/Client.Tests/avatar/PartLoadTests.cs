/*
 * Follows worn parts from their records to scene nodes attached to an avatar's skeleton. Helpers
 * pack small models into bytes, register them in AssetManager.bundles and put parts on the avatar;
 * UpdateLoadPart then waits for the models and attaches them. Skinned models are bound to the
 * avatar's own bones, while other models hang from the bone they name. Further tests cover the
 * shadow, the fishing rod, the choice of bones and holder, and the check before meshes are merged.
 * Records and assets must be registered before the load pass that needs them.
 */
using System.Numerics;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>The two-phase load of worn models and how each joins the skeleton.</summary>
[Collection(ClientState.Name)]
public class PartLoadTests : AvatarSceneTest
{
    /// <summary>
    /// idPart2 counts from level 4 on: level 3 gives 201 and level 4 gives 202. Values of -1 and 0
    /// mean there is no such model, even at level 5. If the chosen id is 9999, the result is the
    /// part's own id 77, not the other model.
    /// </summary>
    [Theory]
    [InlineData(201, -1, 5, 201)]
    [InlineData(201, 0, 5, 201)]
    [InlineData(201, 202, 3, 201)]
    [InlineData(201, 202, 4, 202)]
    [InlineData(9999, -1, 0, 77)]
    [InlineData(201, 9999, 4, 77)]
    public void The_load_id_is_the_model_id_the_high_detail_model_or_the_own_id(int idData, int idPart2, int level, int expected)
    {
        var info = new PartInfo { ID = 77, idData = (short)idData, idPart2 = (short)idPart2 };

        Assert.Equal(expected, Avatar3.GetLoadId(info, level));
    }

    /// <summary>A skinned top: its own copy of some skeleton bones, an extra "Tail" under "Spine1", a mesh weighted to three bones.</summary>
    private static byte[] SkinnedPart(string name)
    {
        // The model is built in a world of its own because only its packed bytes are wanted;
        // nothing of it enters the host's scene.
        var world = new World();
        var model = new Node(name, world);
        var root = new Node("Root", model);
        var hips = new Node("Hips", root) { LocalPosition = new Vector3(0, 0.95f, 0) };
        var spine = new Node("Spine1", hips) { LocalPosition = new Vector3(0, 0.25f, 0) };
        var tail = new Node("Tail", spine) { LocalPosition = new Vector3(0, 0, -0.2f) };
        var mesh = new Mesh(name)
        {
            Vertices = [new(0, 0.9f, 0), new(0.2f, 1.2f, 0), new(0, 1.2f, -0.3f)],
        };
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.RecalculateNormals();
        // Each vertex hangs fully on one bone, by index into the Bones array set below: 0 is hips,
        // 1 is spine, 2 is tail. The order of that array must match these indices.
        mesh.BoneWeights = [new(0, 1f), new(1, 1f), new(2, 1f)];
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity];
        mesh.RecalculateBounds();
        var renderer = new Node("Model", model).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterials = [new Material(Shader.SkinName, name)];
        renderer.Bones = [hips, spine, tail];
        renderer.RootBone = hips;
        var writer = new PackageWriter();
        writer.AddObject(model);
        return writer.ToArray();
    }

    /// <summary>A ring: a node named after the bone it follows, with the visible piece below.</summary>
    private static byte[] FollowPart(string name, string bone)
    {
        var world = new World();
        var model = new Node(name, world);
        var piece = new Node(bone, model);
        piece.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Box();
        piece.AddComponent<MeshRenderer>().SharedMaterials = [new Material(Shader.SkinName, name)];
        var writer = new PackageWriter();
        writer.AddObject(model);
        return writer.ToArray();
    }

    /// <summary>
    /// Null bytes stand for a download that has not arrived, and isRequested marks it as already
    /// asked for. The loader finds the asset in the static bundles table by its key.
    /// </summary>
    private static MyAsset Resource(int id, byte[]? bytes)
    {
        var asset = new MyAsset(Cmd_Message.DATA_TYPE_MODEL, id.ToString(System.Globalization.CultureInfo.InvariantCulture)) { isRequested = true };
        asset.SetBytes(bytes);
        AssetManager.bundles[asset.Key] = asset;
        return asset;
    }

    private Avatar3 Alive()
    {
        var ava = new Avatar3 { name = "Mai", ID = 5 };
        ava.ComeAlive(AvatarFixture.Template(host.World));
        return ava;
    }

    /// <summary>
    /// The part id and the model id differ on purpose: part 1021 shows model 301. The record goes
    /// into listPart before LoadPart runs, so the part can be resolved to its model.
    /// </summary>
    private static void Wear(Avatar3 ava, short id, sbyte slot, short model)
    {
        GameData.listPart[id] = new PartInfo { ID = id, zOrder = slot, idData = model, name = "part " + id };
        ava.AddPart(new PartObj(id, slot, 0), false);
        ava.LoadPart();
    }

    [Fact]
    public void Nothing_is_attached_until_every_worn_model_has_its_bytes()
    {
        var ava = Alive();
        Resource(301, SkinnedPart("301"));
        var shoes = Resource(501, null);
        Wear(ava, 1021, PartInfo.AO, 301);
        Wear(ava, 1022, PartInfo.GIAY, 501);

        // Two passes show that repeating the call does not attach the top, whose bytes are there,
        // while the shoes are still pending.
        ava.UpdateLoadPart();
        ava.UpdateLoadPart();

        Assert.False(ava.isLoadAllPart);
        Assert.All(ava.listPart, p => Assert.Null(p.obj));
        Assert.Equal(0, ava.highModel!.ChildCount);

        // Once the last bytes arrive, a single further pass attaches both parts, in the order they
        // were put on.
        shoes.SetBytes(SkinnedPart("501"));
        ava.UpdateLoadPart();

        Assert.True(ava.isLoadAllPart);
        Assert.False(ava.partLoading);
        Assert.Equal(new[] { "3_1021", "5_1022" }, ava.listPart.Select(p => p.obj!.Name));
        Assert.All(ava.listPart, p => Assert.True(p.isGet));
    }

    [Fact]
    public void A_part_without_record_or_with_a_failed_resource_is_marked_and_the_rest_loads()
    {
        var ava = Alive();
        Resource(301, SkinnedPart("301"));
        // A resource with its error flag set counts as finished, so unlike a pending one it does
        // not hold up the other parts.
        Resource(502, null).error = true;
        Wear(ava, 1021, PartInfo.AO, 301);
        Wear(ava, 1023, PartInfo.GIAY, 502);
        // No record is registered for 4040, so the load pass logs it and marks the part as an
        // error.
        ava.AddPart(new PartObj(4040, PartInfo.HAT, 0), false);

        ava.UpdateLoadPart();

        Assert.True(ava.isLoadAllPart);
        Assert.Equal(new[] { false, true, true }, ava.listPart.Select(p => p.error));
        Assert.NotNull(ava.listPart[0].obj);
        Assert.Contains(Out.Lines(), l => l.Contains("ERROR: Load SeriPart: 4040 NULL INFO", StringComparison.Ordinal));
    }

    [Fact]
    public void Skinned_equipment_is_re_bound_to_the_one_skeleton_with_its_extra_bones_named_by_part()
    {
        var ava = Alive();
        Resource(301, SkinnedPart("301"));
        // Counted before the top is worn, so the bones it adds can be told from those of the
        // template.
        int spineChildren = ava.boneMap["Spine1"].ChildCount;
        Wear(ava, 1021, PartInfo.AO, 301);

        ava.UpdateLoadPart();

        var model = ava.listPart[0].obj!;
        var skin = model.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // The skeleton has no Tail, so the part's own bone is moved under Spine1. The part id in
        // its name keeps it apart from a Tail brought by another part, and lets it be found again
        // for removal.
        var tail = ava.boneMap["Spine1"].FindChild("1021_Tail");
        Assert.NotNull(tail);
        // The order must stay hips, spine, tail, because the mesh weights refer to bones by index.
        Assert.Equal(new[] { ava.boneMap["Hips"], ava.boneMap["Spine1"], tail }, skin.Bones);
        Assert.Same(ava.boneMap["Hips"], skin.RootBone);
        Assert.Equal(new Vector3(0, 0, -0.2f), tail!.LocalPosition);
        Assert.Equal(spineChildren + 1, ava.boneMap["Spine1"].ChildCount);
        // The model's own copy of the skeleton is switched off, as the mesh now follows the
        // avatar's bones.
        Assert.False(model.Find("Root")!.ActiveSelf);

        // With isGet cleared, a second AddEquipment call brings Spine1 back to its starting count,
        // so the tail added earlier is gone and not doubled.
        ava.listPart[0].isGet = false;
        ava.AddEquipment(model, 1021);
        Assert.Equal(spineChildren, ava.boneMap["Spine1"].ChildCount);

        ava.DeletePart(0, 1021);
        Assert.Null(ava.boneMap["Spine1"].FindChild("1021_Tail"));
    }

    [Fact]
    public void A_bone_following_part_takes_its_bone_and_the_bones_world_pose()
    {
        var ava = Alive();
        Resource(2401, FollowPart("2401", "Right_Hand"));
        Wear(ava, 2402, PartInfo.NHAN, 2401);

        ava.UpdateLoadPart();

        var ring = ava.listPart[0].obj!;
        // The model's child is named Right_Hand, and that name alone selects the bone; the record
        // holds only the slot and the model id.
        Assert.Same(ava.boneMap["Right_Hand"], ring.Parent);
        Assert.Equal(ava.boneMap["Right_Hand"].Position, ring.Position);
    }

    [Fact]
    public void A_second_shadow_replaces_the_first()
    {
        var ava = Alive();
        ava.AddPartFollowShadow(new Node("first", host.World));
        // The scale of 2 makes it visible that attaching a shadow sets its local scale back to
        // one.
        var second = new Node("second", host.World) { LocalScale = new Vector3(2, 2, 2) };

        ava.AddPartFollowShadow(second);

        Assert.Same(second, Assert.Single(ava.trFakeShadow!.Children));
        Assert.Equal(Vector3.One, second.LocalScale);
    }

    [Fact]
    public void A_car_part_is_built_only_on_a_preview_copy()
    {
        var ava = Alive();
        Resource(1501, FollowPart("1501", "Car"));
        Wear(ava, 1502, PartInfo.XE_HOI, 1501);

        ava.UpdateLoadPart();

        // The car counts as loaded although no object was built, so an ordinary avatar does not
        // wait for it forever.
        Assert.True(ava.isLoadAllPart);
        Assert.Null(ava.listPart[0].obj);
    }

    [Fact]
    public void The_first_node_of_a_name_under_root_is_the_bone()
    {
        var obj = AvatarFixture.Template(host.World);
        // This decoy sits higher in the tree than the real head under Spine1, but is added last
        // below Hips. A search level by level would pick it; a depth-first one reaches the real
        // head first.
        var second = new Node("Head", obj.Find("Root/Hips")!);
        var ava = new Avatar3();

        ava.ComeAlive(obj);

        Assert.NotSame(second, ava.headObj);
        Assert.Same(obj.Find("Root/Hips/Spine1/Head"), ava.headObj);
        Assert.Equal("high", ava.highModel!.Name);
        Assert.Equal("Players", Avatar3.playerHold!.Name);
    }

    [Fact]
    public void An_avatar_of_a_new_scene_hangs_under_that_scenes_players_holder()
    {
        var first = Avatar3.Create();
        using var next = new HeadlessHost();
        // Making the new loop current is what moves later avatars to its world. The players holder
        // is static, so one kept from the earlier scene would put the second avatar in the wrong
        // world.
        next.Loop.MakeCurrent();

        var second = Avatar3.Create();

        Assert.NotSame(first.gameObj!.Parent, second.gameObj!.Parent);
        Assert.Same(next.World, second.gameObj.World);
        Assert.Equal(Avatar3.PlayersHolderName, second.gameObj.Parent!.Name);
    }

    [Fact]
    public void With_combining_asked_the_load_pass_starts_the_merge_hook_and_a_missing_mesh_cannot_merge()
    {
        // The flag is static and must be set before the load pass, which starts the merge once the
        // parts are attached.
        Avatar3.startCombining = true;
        var ava = Avatar3.Create();
        Resource(301, SkinnedPart("301"));
        Wear(ava, 1021, PartInfo.AO, 301);

        ava.UpdateLoadPart();

        Assert.NotNull(ava.combineRoutine);
        var skins = ava.highModel!.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        Assert.True(ava.CheckCombinePossible(skins));
        // One renderer without a mesh is enough to make the whole merge impossible.
        skins[0].SharedMesh = null;
        Assert.False(ava.CheckCombinePossible(skins));
    }

    [Fact]
    public void A_rod_rides_on_the_back_and_moves_into_the_hand_at_its_moment()
    {
        var ava = Avatar3.Create();
        Resource(1901, FollowPart("1901", "Rod"));
        Wear(ava, 1902, PartInfo.CANCAU, 1901);
        ava.UpdateLoadPart();
        var rod = ava.canCauObj!;
        // Rod is the name of the model's child, yet the rod hangs from Spine1: its slot decides
        // the place, with a fixed offset that lays it on the back.
        Assert.Same(ava.boneMap["Spine1"], rod.Parent);
        Assert.Equal(new Vector3(0.2f, 0.35f, -0.17f), rod.LocalPosition);

        ava.SetIsAddBoneFishing(Avatar3.bone_RightHand, 1f, 0.5f);
        // The rod changes hands during a later update, not inside the call above, so the host is
        // stepped until the parent changes. The limit keeps the test from running on if it never
        // does.
        host.StepUntil(() => rod.Parent != ava.boneMap["Spine1"], 5f);

        Assert.Same(ava.boneMap["Right_Hand"], rod.Parent);
        Assert.Equal(Vector3.Zero, rod.LocalPosition);

        // Deleting the part is followed by a full load pass, after which canCauObj must no longer
        // point to the removed rod.
        ava.DeletePart(0, 1902);
        ava.LoadPart();
        ava.UpdateLoadPart();
        Assert.Null(ava.canCauObj);
    }
}
