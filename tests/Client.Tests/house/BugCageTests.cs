/*
 * Runs BugCageItem on a cage built by hand, with bug models placed directly in the asset cache so
 * that no download is needed. Served or Cached supplies a kind's model, Cage sets the slots and
 * their bugs, and update() then turns each held kind whose model is present into a node in ArrObj.
 * The tests read three things together: list for the kinds held, ArrObj for the nodes shown, and
 * _isFull for whether an update still has models to wait for.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Client.Tests.house;

/// <summary>
/// Bug cages: each slot's bug shows as the bug's own model on the cage's spot of that slot (or on the cage itself
/// when the model has no such spot), its clip started at its own time and pace; slots empty by kind from the front,
/// a model that has not come yet is tried again, and a cage put down after being carried shows its bugs again.
/// </summary>
[Collection(ClientState.Name)]
public sealed class BugCageTests : AvatarSceneTest
{
    /// <summary>
    /// A kind plus BugController.ModelFirstId gives its model's number. Still gets its model from
    /// StillModel, the others from the demo packages.
    /// </summary>
    private const short Beetle = 1, Ladybird = 4, Hopper = 7, Still = 50;

    /// <summary>The served model of a bug kind in the resource cache, as a finished download leaves it.</summary>
    private static void Served(short kind) =>
        Cached(kind, DemoPackages.ByNumber[(ResourceKinds.Scene, BugController.ModelFirstId + kind)]);

    /// <summary>
    /// Has to run before the update() that should find the model; one test calls it between two
    /// updates to play a late arrival.
    /// </summary>
    private static void Cached(short kind, byte[] bytes) =>
        AssetManager.GetAsset(BugController.ModelKind, (BugController.ModelFirstId + kind).ToString(CultureInfo.InvariantCulture), false).SetBytes(bytes);

    /// <summary>A bug model of one box and no clips.</summary>
    private static byte[] StillModel()
    {
        // Named by the model number, the same number the asset is cached under.
        var root = new Node((BugController.ModelFirstId + Still).ToString(CultureInfo.InvariantCulture));
        root.SetActive(false);
        var writer = new PackageWriter();
        writer.AddObject(root);
        var bytes = writer.ToArray();
        // The bytes are taken first; the node was needed only for writing and would otherwise
        // outlive this method.
        root.Destroy();
        return bytes;
    }

    /// <summary>A cage standing turned a quarter at (2, 0, 3), whose model has spots for its first two slots only.</summary>
    private BugCageItem Cage(int capacity, params short[] bugs)
    {
        var cage = new BugCageItem { ID = 5 };
        // The quarter turn makes a forgotten rotation visible: a bug left at identity would not
        // match the cage.
        cage.obj = new Node("houseItem_5_cage", host.World) { Position = new Vector3(2, 0, 3), Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) };
        new Node("posJ0", cage.obj) { LocalPosition = new Vector3(-0.2f, 0.1f, 0), LocalScale = new Vector3(0.4f) };
        new Node("posJ1", cage.obj) { LocalPosition = new Vector3(0.2f, 0.5f, 0), LocalScale = new Vector3(0.4f) };
        // The capacity is set first and limits the list: with capacity 0, a list of one bug leaves
        // GetCount at 0.
        cage.SetCapacity(capacity);
        cage.SetList(bugs);
        return cage;
    }

    /// <summary>
    /// IsType fails on null, so this also asserts that the slot shows a model.
    /// </summary>
    private static Node Model(BugCageItem cage, int slot) => Assert.IsType<Node>(cage.ArrObj[slot]);

    [Fact]
    public void Each_bug_sits_on_its_slots_spot_and_a_slot_without_one_on_the_cage_as_it_is_turned()
    {
        Served(Beetle);
        Served(Ladybird);
        Served(Hopper);
        var cage = Cage(3, Beetle, Ladybird, Hopper);

        cage.update();

        Assert.True(cage._isFull);
        for (int slot = 0; slot < 2; slot++)
        {
            var bug = Model(cage, slot);
            Assert.Same(cage.obj!.FindChild("posJ" + slot), bug.Parent);
            // Local values at their defaults mean the bug takes position, turn and the 0.4 scale
            // from its spot.
            Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (bug.LocalPosition, bug.LocalRotation, bug.LocalScale));
        }
        var third = Model(cage, 2);
        // There is no posJ2, so the third bug hangs on the cage itself.
        Assert.Same(cage.obj, third.Parent);
        Assert.True(Vector3.Distance(cage.obj!.Position, third.Position) < 1e-4f);
        // The absolute value is used because q and -q are the same rotation. A bug missing the
        // quarter turn would give about 0.707, the cosine of 45 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(cage.obj.Rotation, third.Rotation)) > 0.9999f);
        Assert.Equal(["bug_1", "bug_4", "bug_7"], cage.ArrObj.Select(m => m!.Name));
        Assert.All(cage.ArrObj, m => Assert.Equal(Layer.LAYER_BUG, m!.Layer));
    }

    [Fact]
    public void Animated_bugs_play_their_first_clip_at_their_own_time_and_pace_and_one_without_clips_stands_between_them()
    {
        Served(Beetle);
        Cached(Still, StillModel());
        // The clipless bug sits between two of the same animated kind, so it must neither stop the
        // loop nor disturb its neighbours.
        var cage = Cage(3, Beetle, Still, Beetle);

        cage.update();

        Assert.True(cage._isFull);
        Assert.Null(Model(cage, 1).GetComponent<Plaza.Engine.Animation.ClipPlayer>());
        var starts = new[] { 0, 2 }.Select(slot =>
        {
            var player = Assert.IsType<Plaza.Engine.Animation.ClipPlayer>(Model(cage, slot).GetComponent<Plaza.Engine.Animation.ClipPlayer>());
            var first = player.States[0];
            Assert.True(first.Enabled, "the bug's first clip does not play");
            Assert.InRange(first.Speed, 0.8f, 1.2f);
            Assert.InRange(first.Time, 0, first.Length);
            return (first.Time, first.Speed);
        }).ToArray();
        // Both bugs share one model, so equal pairs would mean they move in step. A difference in
        // either time or speed is enough.
        Assert.NotEqual(starts[0], starts[1]);
    }

    [Fact]
    public void A_model_not_here_yet_is_tried_again_and_the_others_show_meanwhile()
    {
        Served(Beetle);
        var cage = Cage(2, Beetle, Ladybird);

        cage.update();

        // One slot still lacks its model, so the cage stays unfinished and the next update() tries
        // again.
        Assert.False(cage._isFull);
        Assert.NotNull(cage.ArrObj[0]);
        Assert.Null(cage.ArrObj[1]);

        Served(Ladybird);
        cage.update();

        Assert.True(cage._isFull);
        Assert.Same(cage.obj!.FindChild("posJ1"), Model(cage, 1).Parent);
    }

    [Fact]
    public void A_kind_held_twice_leaves_by_its_lower_slot_and_a_bug_let_in_fills_the_first_empty_one()
    {
        Served(Beetle);
        Served(Ladybird);
        var cage = Cage(3, Beetle, Ladybird, Beetle);
        cage.update();
        var kept = Model(cage, 2);

        // Beetle is in slots 0 and 2; slot 0 becomes -1 and the others keep their places, so the
        // model in slot 2 must remain the very same node.
        cage.RemoveInfo(new BugInfo { IDInfo = Beetle });

        Assert.Equal(new short[] { -1, Ladybird, Beetle }, cage.list);
        Assert.Equal(2, cage.GetCount());
        Assert.Null(cage.ArrObj[0]);
        Assert.Same(kept, cage.ArrObj[2]);

        cage.AddInfo(new BugInfo { IDInfo = Ladybird });
        // The ladybird has just taken the only empty slot, so this beetle finds no room and is
        // ignored.
        cage.AddInfo(new BugInfo { IDInfo = Beetle });
        cage.update();

        Assert.Equal(new short[] { Ladybird, Ladybird, Beetle }, cage.list);
        Assert.Equal("bug_4", Model(cage, 0).Name);
        Assert.Same(kept, cage.ArrObj[2]);
    }

    /// <summary>
    /// With no slots there is no model to wait for, so _isFull is true although the cage holds
    /// nothing.
    /// </summary>
    [Fact]
    public void A_cage_without_slots_holds_nothing_and_takes_nothing()
    {
        var cage = Cage(0, Beetle);

        cage.AddInfo(new BugInfo { IDInfo = Beetle });
        cage.update();

        Assert.Equal(0, cage.GetCount());
        Assert.False(cage.HasData());
        Assert.True(cage._isFull);
    }

    [Fact]
    public void A_cage_put_down_after_being_carried_shows_its_bugs_on_the_same_spots()
    {
        Served(Beetle);
        Served(Ladybird);
        var cage = Cage(2, Beetle, Ladybird);
        cage.update();

        cage.HideModel();
        Assert.Empty(cage.obj!.FindChild("posJ0")!.Children);
        // No update() follows: ShowModel has to bring the bugs back itself. The checks below
        // expect exactly one child per spot, so a duplicate would fail too.
        cage.ShowModel();

        Assert.Equal(["bug_1"], cage.obj.FindChild("posJ0")!.Children.Select(c => c.Name));
        Assert.Equal(["bug_4"], cage.obj.FindChild("posJ1")!.Children.Select(c => c.Name));
    }
}
