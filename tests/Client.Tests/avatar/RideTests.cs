/*
 * Covers the ways an avatar is fixed to something else: mounting a pet through SetRidePet, gliding
 * into a seat through DoJumpIn, and carrying an extra capsule collider. Rider and Pet make the two
 * sides directly, without any network message. Mounting takes effect within the call, whereas the
 * glide needs the host's clock to run. SetRidePet(null) is the way off again and must undo the
 * parent, the frozen body and the links between rider and pet.
 */
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar;

/// <summary>Pet rides, the jump-in glide into a mount, and the server's extra capsule.</summary>
[Collection(ClientState.Name)]
public class RideTests : AvatarSceneTest
{
    private Avatar3 Rider(Vector3 at)
    {
        var ava = Avatar3.Create();
        ava.ID = 9;
        // Only the own avatar keeps a rigid body; a ride switches it between kinematic and dynamic.
        ava.isMe = true;
        ava.SetPosition(at);
        // Marked as fully loaded so that the test of a hiding ride can see the flag being taken
        // away.
        ava.isLoadAllPart = true;
        return ava;
    }

    /// <summary>
    /// The ride action is the one the rider plays once mounted; -1 means the mount has none and
    /// hides the rider's parts instead.
    /// </summary>
    private Pet_ava3 Pet(short actionRide, Vector3 at)
    {
        var pet = pets.PetFixture.Make(host.World, 9, 3, at, actionRide);
        Load.listPet_New.Add(pet);
        return pet;
    }

    [Fact]
    public void Mounting_places_an_active_rider_on_the_mount_at_once_playing_the_ride_action_and_dismounting_lets_it_off()
    {
        var pet = Pet(20, new Vector3(3, 0, 3));
        var ava = Rider(new Vector3(2, 0, 2));
        // A move left in the queue would pull the rider off its mount, so mounting has to clear
        // the list.
        ava.ListMove.Add(new Point(Vector3.One, 1, -1, 0, Vector3.Zero, "", 1, 1));

        ava.SetRidePet(pet);

        Assert.Same(pet._Pet_Ride!.posRide, ava.gameObj!.Parent);
        Assert.Equal(Vector3.Zero, ava.gameObj.LocalPosition);
        Assert.False(ava.IsJumpIn);
        Assert.Equal(20, ava.action);
        Assert.Empty(ava.ListMove);
        Assert.True(ava.gameObj.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(pet.isRide);
        Assert.Same(pet, ava.PetRide);
        // The rider can be found from the pet's node while mounted, and that lookup must give null
        // after dismounting.
        Assert.Same(ava, Avatar3.FindAva3(pet.gameObj!));

        // Pushing the rider aside shows that it is held at the mount point by the running update,
        // not just placed there once.
        ava.gameObj.LocalPosition = new Vector3(0.3f, 0, 0);
        host.Step();
        Assert.Equal(Vector3.Zero, ava.gameObj.LocalPosition);

        ava.SetRidePet(null);

        Assert.Null(ava.PetRide);
        Assert.False(pet.isRide);
        Assert.Same(Avatar3.playerHold, ava.gameObj.Parent);
        // X and Z are those of the pet, so the rider gets off where the mount stands and does not
        // return to its start at (2, 0, 2).
        Assert.Equal(new Vector3(3, 0.6f, 3), ava.GetPosition());
        Assert.False(ava.gameObj.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Null(Avatar3.FindAva3(pet.gameObj!));
    }

    [Fact]
    public void A_ride_without_an_action_hides_every_worn_part_until_the_rider_gets_off()
    {
        var pet = Pet(-1, Vector3.Zero);
        var ava = Rider(Vector3.Zero);

        ava.SetRidePet(pet);
        Assert.True(ava.isHideAllPart_Pet);
        Assert.False(ava.isLoadAllPart);

        // Getting off lifts the hiding flag; the test makes no claim here about the parts being
        // loaded again.
        ava.SetRidePet(null);
        Assert.False(ava.isHideAllPart_Pet);
    }

    [Fact]
    public void Jumping_in_waits_then_glides_into_the_seat_over_sixteen_physics_steps()
    {
        var seat = new Node("seat", host.World) { Position = new Vector3(4, 0, 0) };
        var ava = Rider(new Vector3(4, 0, 2));
        // On its map, as a seat finds it: the body free, then frozen for the seat with its gravity off.
        ava.FreeBodyOnMap();
        ava.SetKinematic(true, true);
        ava.SetParent(seat, false);
        // Read after parenting, because the glide runs in the seat's local space and ends at local
        // zero.
        var start = ava.gameObj!.LocalPosition;

        ava.DoJumpIn(-1, false, false);

        Assert.True(ava.IsJumpIn);
        // Stops 0.05 seconds short of the wait, during which the avatar must not move at all.
        host.StepSeconds(ChairObj.WAIT_Time - 0.05f);
        Assert.Equal(start, ava.gameObj.LocalPosition);
        // The first 0.05 finishes the wait and 8 steps of 0.02 seconds make half of the sixteen.
        // The range checked is wide, so it does not depend on the exact curve of the glide.
        host.StepSeconds(0.05f + 8 * 0.02f);
        var midway = ava.gameObj.LocalPosition;
        Assert.InRange(midway.Z, 0.2f, 1.8f);
        // The remaining 8 steps take 0.16 seconds, so half a second is ample for the glide to end
        // and clear IsJumpIn.
        host.StepSeconds(0.5f);
        Assert.True(ava.gameObj.LocalPosition.Length() < 1e-4f);
        Assert.False(ava.IsJumpIn);
    }

    [Fact]
    public void A_hidden_avatar_jumps_in_at_once()
    {
        var seat = new Node("seat", host.World) { Position = new Vector3(4, 0, 0) };
        var ava = Rider(new Vector3(4, 0, 2));
        ava.SetParent(seat, false);
        // With the avatar inactive there is no wait and no glide: it is on the seat before any
        // step runs.
        ava.SetActive(false);

        ava.DoJumpIn(-1, false, false);

        Assert.False(ava.IsJumpIn);
        Assert.Equal(Vector3.Zero, ava.gameObj!.LocalPosition);
    }

    [Fact]
    public void A_second_extra_capsule_replaces_the_first_and_destroying_removes_it()
    {
        var ava = Rider(Vector3.Zero);

        ava.AddDynamicCollider(true, new Vector3(0, 1, 0), 0.3f, 1.8f, 1, 9);
        // Every value differs from the first call, so a leftover would show. The 2 comes out as
        // CapsuleDirection.Z and the 8 as the node's layer.
        ava.AddDynamicCollider(false, new Vector3(0, 0.5f, 0), 0.4f, 1.2f, 2, 8);

        var capsule = Assert.Single(ava.gameObj!.Children, c => c.Name == Avatar3.DynamicCapsuleName).GetComponent<CapsuleCollider>()!;
        Assert.Same(ava._DynamicCapsule, capsule);
        Assert.Equal((false, 0.4f, 1.2f, CapsuleDirection.Z, 8), (capsule.IsTrigger, capsule.Radius, capsule.Height, capsule.Direction, capsule.Node.Layer));

        ava.DestroyDynamicCollider();
        // The children are read after a step, so the node need not be gone within the destroying
        // call itself.
        host.Step();
        Assert.DoesNotContain(ava.gameObj.Children, c => c.Name == Avatar3.DynamicCapsuleName);
        Assert.Null(ava.dynamicCapsule);
    }
}
