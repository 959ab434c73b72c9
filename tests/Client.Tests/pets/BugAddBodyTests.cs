/*
 * Places a worn bug on a bare avatar built from nodes, with no client running, and reads back
 * where it ended up. Each test sets posBug on the holder, calls SetPosBug, then checks the
 * holder's parent, local pose or chosen spot. A posBug of −1 asks for a draw limited by the
 * avatar's maxPosBug, while a spot already set is kept.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// Where a worn bug sits: each body spot's bone and pose, the hat's attachment point taking the pose (and the bone
/// only when it names one), the spot drawn among the avatar's spots and kept while the bug is worn.
/// </summary>
[Collection(ClientState.Name)]
public sealed class BugAddBodyTests
{
    private static readonly string[] Bones = [Avatar3.bone_Head, Avatar3.bone_LeftShoulder, Avatar3.bone_RightShoulder, Avatar3.bone_Spine1, "Hat_Bone"];

    /// <summary>
    /// The holder starts directly under the root, so finding it under a bone afterwards proves that
    /// SetPosBug moved it.
    /// </summary>
    private static (Avatar3 Ava, BugAddBody Holder) Rig(int spots)
    {
        var root = new Node("Avatar");
        var ava = root.AddComponent<Avatar3>();
        ava.maxPosBug = spots;
        foreach (var bone in Bones)
        {
            ava.boneMap[bone] = new Node(bone, root);
        }
        var holder = new Node(Avatar3.BugBodyName, root).AddComponent<BugAddBody>();
        holder.pl = ava;
        holder.size = 0.8f;
        return (ava, holder);
    }

    /// <summary>
    /// Spot 7 lies outside the four known spots and must fall back to the head's bone and pose, the
    /// same as spot 0.
    /// </summary>
    public static TheoryData<int, string, Vector3, Vector3> Spots => new()
    {
        { 0, Avatar3.bone_Head, new(0, 0.35f, -0.05f), new(-25, 0, 0) },
        { 1, Avatar3.bone_LeftShoulder, new(-0.07f, 0, -0.05f), new(-45, 0, 25) },
        { 2, Avatar3.bone_RightShoulder, new(0.07f, 0, 0.05f), new(120, 0, 0) },
        { 3, Avatar3.bone_Spine1, new(0, 0.13f, -0.1f), new(-80, 0, 0) },
        { 7, Avatar3.bone_Head, new(0, 0.35f, -0.05f), new(-25, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_spot_puts_the_bug_on_its_bone_at_its_pose_and_size(int spot, string bone, Vector3 position, Vector3 rotation)
    {
        var (_, holder) = Rig(4);
        holder.posBug = spot;
        holder.SetPosBug(null);
        Assert.Equal(bone, holder.Node.Parent!.Name);
        Assert.True(Vector3.Distance(position, holder.Node.LocalPosition) < 1e-4f);
        var probe = new Node("probe") { LocalEulerAngles = rotation };
        // A quaternion and its negative are the same rotation, so a dot product near −1 passes as
        // well as one near 1.
        Assert.True(Quaternion.Dot(probe.LocalRotation, holder.Node.LocalRotation) is > 0.9999f or < -0.9999f, "rotation of spot " + spot);
        Assert.Equal(new Vector3(0.8f), holder.Node.LocalScale);
    }

    [Theory]
    [InlineData("", Avatar3.bone_Head)]
    [InlineData("Hat_Bone", "Hat_Bone")]
    public void A_hats_point_gives_the_pose_and_its_bone_only_when_it_names_one(string pointBone, string bone)
    {
        var (_, holder) = Rig(4);
        holder.posBug = 0;
        // This pose differs from spot 0's own (0, 0.35, −0.05), so a match shows that the hat's
        // point supplied it.
        var target = new Node("PosBug") { LocalPosition = new Vector3(0.1f, 0.5f, 0.2f), LocalEulerAngles = new Vector3(0, 90, 0) };
        var point = new Node("Hat").AddComponent<PosPlus>();
        point._Transform = target;
        point.txtBone = pointBone;
        holder.SetPosBug(point);
        Assert.Equal(bone, holder.Node.Parent!.Name);
        Assert.Equal(target.LocalPosition, holder.Node.LocalPosition);
        Assert.Equal(target.LocalRotation, holder.Node.LocalRotation);
    }

    [Fact]
    public void The_spot_is_drawn_among_the_avatars_spots_and_kept_when_placed_again()
    {
        var (_, single) = Rig(1);
        for (int i = 0; i < 20; i++)
        {
            single.posBug = -1;
            single.SetPosBug(null);
            Assert.Equal(0, single.posBug);
        }

        var (_, holder) = Rig(4);
        var drawn = new HashSet<int>();
        // With four equally likely spots, 200 draws make missing one of them practically
        // impossible.
        for (int i = 0; i < 200; i++)
        {
            holder.posBug = -1;
            holder.SetPosBug(null);
            drawn.Add(holder.posBug);
        }
        Assert.Equal([0, 1, 2, 3], drawn.Order());
        int kept = holder.posBug;
        holder.SetPosBug(null);
        Assert.Equal(kept, holder.posBug);
        Assert.Equal(BugAddBody.SpotOf(kept).Bone, holder.Node.Parent!.Name);
    }
}
