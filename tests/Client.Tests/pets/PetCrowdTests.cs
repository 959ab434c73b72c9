/*
 * Checks where following pets end up by building a small physics scene and stepping it. A test
 * calls Ground for the floor, Owner for a player and PetOf for a pet tied to that player, then
 * advances the inherited host through Settle, Arrive or direct steps and measures flat distances
 * or owner-relative offsets. Owner and PetOf add to the static lists in Load, so an owner has to
 * exist before its pet is made. The probe test differs: it builds no floor and calls WalkStep
 * itself, so physics steps play no part in its result.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// Where pets stand among players: beside and a little behind their owners off the follow camera's line, apart
/// from one another in a crowd, on the ground and never on another pet or player, and at rest while idle.
/// </summary>
[Collection(ClientState.Name)]
public sealed class PetCrowdTests : AvatarSceneTest
{
    /// <summary>
    /// Seconds per simulated step, so 50 steps make one second; the step counts in the tests
    /// convert by this, for example 200 steps are 4 seconds.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Enough steps for an idle pet to look again where its place is and set off.</summary>
    private const int SlotRefreshWait = Pet_ava3.SlotRefreshSteps + 30;

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its top face at exactly y = 0; the height
    /// checks in the tests count from there.
    /// </summary>
    private void Ground()
    {
        var ground = new Node("ground", host.World) { Position = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    /// <summary>
    /// Takes yaw in degrees and turns it into radians about the vertical axis. The avatar is added
    /// to the player list only after its id, position and rotation are set.
    /// </summary>
    private Avatar3 Owner(int id, Vector3 at, float yaw = 0)
    {
        var ava = Avatar3.Create();
        ava.ID = id;
        ava.SetPosition(at);
        ava.gameObj!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        Load.listPlayer_New.Add(ava);
        return ava;
    }

    /// <summary>A pony-sized pet: its body a capsule lying along it at the height of its middle, as a loaded model fits it.</summary>
    private Pet_ava3 PetOf(Avatar3? owner, Vector3 at, float length = 1.25f, float radius = 0.3f, float middle = 0.8f)
    {
        // An ownerless pet falls back to id 1, and the same number serves as player id and pet id.
        int id = owner?.ID ?? 1;
        var pet = PetFixture.Make(host.World, id, (short)id, at, ownerAva: owner);
        // Even ids get side 1 and odd ids side -1, so a test picks the side through the owner's
        // id: owner 10 has its pet on the right, owner 11 on the left.
        pet.slotSide = (id & 1) == 0 ? 1 : -1;
        pet.speed = 4.5f;
        pet.height = 1.2f;
        pet.halfZSize = length / 2;
        // Together with the next line this sets the idle timers so that wandering does not move a
        // pet while a test measures where it stands.
        pet.timeIdle = float.MaxValue;
        pet.timeBeforeWalk = -1;
        var body = pet._capRide!;
        body.Direction = CapsuleDirection.Z;
        body.Radius = radius;
        body.Height = length;
        // With the default sizes the capsule lies between 0.5 and 1.1 above the node (0.8 plus or
        // minus 0.3), leaving a gap under the belly that other bodies can reach into.
        body.Center = new Vector3(0, middle, 0);
        Load.listPet_New.Add(pet);
        return pet;
    }

    /// <summary>
    /// The default of 400 steps is 8 simulated seconds.
    /// </summary>
    private void Settle(int steps = 400) => host.Step(steps, Step);

    /// <summary>Steps until every pet has come to idle at its place (before any of them sets off to wander).</summary>
    private void Arrive(params Pet_ava3[] pets)
    {
        // These steps run before the first look at isIdling, so a pet that still carries the flag
        // from earlier gets a chance to set off first. The loop then allows at most 1000 more
        // steps, 20 seconds, before the assertion fails.
        host.Step(5, Step);
        for (int i = 0; i < 1000 && !Array.TrueForAll(pets, p => p.isIdling); i++)
        {
            host.Step(1, Step);
        }
        Assert.True(Array.TrueForAll(pets, p => p.isIdling), "a pet never came to idle");
    }

    /// <summary>The pet's offset from its owner on the owner's own axes: to the right, and ahead.</summary>
    private static (float Right, float Ahead) Offset(Pet_ava3 pet, Avatar3 owner)
    {
        // Projects the flat difference onto the owner's flattened, renormalised axes, so neither
        // height nor tilt changes the result. A pet 1.1 to the left and 0.6 behind gives (-1.1,
        // -0.6), whatever the owner's yaw.
        var o = owner.gameObj!;
        var d = pet.Node.Position - o.Position;
        d.Y = 0;
        return (Vector3.Dot(d, Vector3.Normalize(o.Right with { Y = 0 })), Vector3.Dot(d, Vector3.Normalize(o.Forward with { Y = 0 })));
    }

    /// <summary>
    /// Distance on the ground plane only; a pet standing higher or lower than the other point does
    /// not count as further away.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// The four yaws show that the place turns with the owner instead of being fixed in world axes,
    /// and the two ids cover both sides.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(90, 10, 1)]
    [InlineData(180, 11, -1)]
    [InlineData(270, 11, -1)]
    public void A_pet_that_catches_up_stands_beside_and_behind_its_owner_on_its_side_never_on_the_camera_line(float yaw, int ownerId, int side)
    {
        Ground();
        var owner = Owner(ownerId, Vector3.Zero, yaw);
        // Start straight behind the owner, where a follower that makes for the owner would stop.
        var pet = PetOf(owner, -6 * owner.gameObj!.Forward);

        Arrive(pet);

        var (right, ahead) = Offset(pet, owner);
        // Multiplying by side lets one bound serve both cases: on side -1 a pet at right = -1.1
        // gives 1.1 and passes, while one on the wrong side gives a negative number.
        Assert.True(side * right > 0.9f, $"not beside its owner on side {side}: right {right}, ahead {ahead}");
        Assert.InRange(ahead, -1.2f, 0.1f);
        Assert.True(Flat(pet.Node.Position, owner.GetPosition()) <= Pet_ava3.FollowDistance, "further than the follow distance");
    }

    [Fact]
    public void An_owner_turning_round_takes_its_idle_pet_along_to_its_new_side_out_of_view()
    {
        Ground();
        var owner = Owner(10, Vector3.Zero);
        var pet = PetOf(owner, new Vector3(1, 0, -0.5f));
        Arrive(pet);
        Assert.True(Offset(pet, owner).Right > 0.8f);

        // A half turn negates both offsets: a pet left at 1 right and 0.5 behind would now read -1
        // and 0.5 ahead and fail the final check.
        owner.gameObj!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The pet is idle when the owner turns, so Arrive alone could return before it has looked
        // for its place again; this wait covers that refresh first.
        host.Step(SlotRefreshWait, Step);
        Arrive(pet);

        var (right, ahead) = Offset(pet, owner);
        Assert.True(right > 0.8f && ahead < 0.1f, $"left where the owner now looks: right {right}, ahead {ahead}");
    }

    [Fact]
    public void The_pets_of_a_crowd_standing_shoulder_to_shoulder_stand_apart_and_clear_of_every_player()
    {
        Ground();
        var owners = new List<Avatar3>();
        var pets = new List<Pet_ava3>();
        // Ids 20 to 25 alternate between even and odd, so neighbouring pets prefer opposite sides,
        // and with owners only 1.1 apart their places compete. Both lists are filled in step, so
        // index i names an owner and its own pet.
        for (int i = 0; i < 6; i++)
        {
            // A tight row facing the same way, each pet starting far behind its owner.
            var owner = Owner(20 + i, new Vector3(i * 1.1f, 0, 0));
            owners.Add(owner);
            pets.Add(PetOf(owner, new Vector3(i * 1.1f, 0, -8)));
        }

        Arrive([.. pets]);

        for (int i = 0; i < pets.Count; i++)
        {
            var p = pets[i].Node.Position;
            Assert.True(Flat(p, owners[i].GetPosition()) <= Pet_ava3.FollowDistance, $"pet {i} strayed from its owner");
            // Starting at i + 1 compares each pair once and keeps a pet from being measured
            // against itself.
            for (int j = i + 1; j < pets.Count; j++)
            {
                Assert.True(Flat(p, pets[j].Node.Position) > 0.6f, $"pets {i} and {j} stand in one another at {p} and {pets[j].Node.Position}");
            }
            // Runs over the whole row and not just the pet's own owner, since the place beside one
            // player may be where the next one stands.
            foreach (var player in owners)
            {
                Assert.True(Flat(p, player.GetPosition()) > 0.5f, $"pet {i} stands in player {player.ID}");
            }
        }
    }

    [Fact]
    public void A_pet_walking_through_another_pet_stays_on_the_ground_and_leaves_the_other_where_it_stood()
    {
        Ground();
        // A small pet stands in the way (one without its owner here, so it stays put), its back just under the
        // belly of the pony that will pass over it.
        var small = PetOf(null, Vector3.Zero, length: 0.6f, radius: 0.22f, middle: 0.35f);
        // Id 3 gives side -1, and the pony starts 1.1 to the left of this owner and 0.6 behind,
        // already at its place. When the owner moves to z = 6, the place moves to about (0.2,
        // 5.4), so the straight way there runs over the small pet at the origin.
        var ponyOwner = Owner(3, new Vector3(1.3f, 0, -3.4f));
        // The small capsule reaches from 0.13 to 0.57 in height and this one from 0.5 to 1.1. They
        // overlap by 0.07, enough for a collision between them to lift the pony or shove the small
        // pet.
        var pony = PetOf(ponyOwner, new Vector3(0.2f, 0, -4));
        Settle(100);
        var smallAt = small.Node.Position;

        ponyOwner.SetPosition(new Vector3(1.3f, 0, 6));
        float highest = 0;
        for (int i = 0; i < 300; i++)
        {
            host.Step(1, Step);
            // Keeps the peak over the whole walk, because a pony that climbed over and came down
            // again would end at ground height and look right.
            highest = Math.Max(highest, pony.Node.Position.Y);
        }

        Assert.True(highest < 0.2f, "the pony climbed to " + highest);
        Assert.True(pony.Node.Position.Z > 4, "the pony did not get past: " + pony.Node.Position);
        Assert.True(Flat(small.Node.Position, smallAt) < 0.05f, "the small pet was pushed to " + small.Node.Position);
    }

    /// <summary>
    /// Selects what the probe test builds in front of the pet: a plain box, a player avatar or
    /// another pet.
    /// </summary>
    public enum Obstacle
    {
        Step,
        Player,
        Pet,
    }

    /// <summary>Something as tall as a player, just ahead of a walking pet, on each layer the surface probe sees.</summary>
    [Theory]
    [InlineData(Obstacle.Step, 2, true)]
    [InlineData(Obstacle.Step, 11, true)]
    [InlineData(Obstacle.Step, 12, true)]
    [InlineData(Obstacle.Player, 2, false)]
    [InlineData(Obstacle.Player, 11, false)]
    [InlineData(Obstacle.Pet, 12, false)]
    [InlineData(Obstacle.Pet, 2, false)]
    public void The_surface_probe_lifts_a_pet_onto_a_step_but_never_onto_a_player_or_a_pet_on_a_ground_layer(Obstacle kind, int layer, bool lifts)
    {
        // Owner and pet both start at height 1.2, and the owner stands 6 ahead so that the pet has
        // a reason to walk towards the obstacle at 0.6.
        var owner = Owner(10, new Vector3(0, 1.2f, 6));
        var pet = PetOf(owner, new Vector3(0, 1.2f, 0));
        // There is no floor here; a kinematic body is not pulled down by gravity, so a change in
        // height comes from WalkStep alone.
        pet.rigidBody!.IsKinematic = true;
        var ahead = new Vector3(0, 0, 0.6f);
        Node top;
        switch (kind)
        {
            case Obstacle.Step:
                top = new Node("step", host.World) { Position = ahead + new Vector3(0, 0.8f, 0), Layer = layer };
                // The box is 1.6 high and centred at 0.8, so its top is at 1.6, which is 0.4 above
                // the pet's starting height.
                top.AddComponent<BoxCollider>().Size = new Vector3(1, 1.6f, 0.4f);
                break;
            case Obstacle.Player:
                var player = Avatar3.Create();
                player.ID = 40;
                top = player.gameObj!;
                top.Position = ahead;
                top.Layer = layer;
                break;
            default:
                var other = PetFixture.Make(host.World, 41, 41, ahead);
                top = other.Node;
                // Raises the other pet's capsule to the walking pet's level, so that it is really
                // in the way of the probe.
                other._capRide!.Center = new Vector3(0, 1.3f, 0);
                top.Layer = layer;
                break;
        }

        pet.WalkStep(Step);

        // The limit of 1.5 lies between the starting height of 1.2 and the step's top at 1.6, so
        // it tells a lifted pet from one that stayed down.
        Assert.Equal(lifts, pet.Node.Position.Y > 1.5f);
    }

    [Fact]
    public void An_idle_pet_rests_its_body_and_frees_it_when_its_owner_walks_off()
    {
        Ground();
        var owner = Owner(10, Vector3.Zero);
        var pet = PetOf(owner, new Vector3(1.1f, 0, -0.6f));
        Settle(200);
        Assert.True(pet.isIdling && pet.isResting && pet.rigidBody!.IsKinematic, "the idle pet is not at rest");
        float restingAt = pet.Node.Position.Y;
        Settle(100);
        // Exact equality is intended: a resting pet is kinematic, so gravity and contacts must not
        // shift it even slightly during these 2 seconds.
        Assert.Equal(restingAt, pet.Node.Position.Y);

        owner.SetPosition(new Vector3(0, 0, 6));
        Settle(200);

        // Resting is allowed again once the pet has caught up, so only the combination of resting
        // and being too far away counts as failure.
        Assert.False(pet.isResting && Flat(pet.Node.Position, owner.GetPosition()) > Pet_ava3.FollowDistance, "the resting pet stayed behind");
        Assert.True(Flat(pet.Node.Position, owner.GetPosition()) <= Pet_ava3.FollowDistance);
    }

    [Fact]
    public void A_pet_far_from_the_camera_stops_sampling_its_clips_and_plays_them_again_when_near()
    {
        Ground();
        var camera = new Node("camera", host.World);
        camera.AddComponent<Plaza.Engine.Render.Camera>();
        camera.AddComponent<GameCamera>();
        var owner = Owner(10, new Vector3(0, 0, Pet_ava3.AnimateReach + 10));
        var pet = PetOf(owner, owner.GetPosition() + new Vector3(1.1f, 0, -0.6f));
        // Placed just as far from the camera as the owner, but with -1 for both ids, so the
        // difference between the two results comes from being a preview and not from distance.
        var preview = PetFixture.Make(host.World, -1, -1, owner.GetPosition());

        host.Step(2, Step);
        Assert.False(pet._anim!.Enabled, "a far pet still samples its clips");
        Assert.True(preview._anim!.Enabled, "a preview copy stopped playing");

        owner.SetPosition(new Vector3(0, 0, 5));
        // Two steps at speed 4.5 cover only 0.18, while the pet began about 10 beyond the
        // animation reach, so walking cannot have brought it back into range.
        host.Step(2, Step);
        Assert.True(pet._anim.Enabled, "the pet jumped back near the camera but stays still");
    }

    [Fact]
    public void The_own_pet_at_rest_gets_its_body_back_when_its_owner_mounts_it()
    {
        Ground();
        var owner = Owner(10, Vector3.Zero);
        var pet = PetOf(owner, new Vector3(1.1f, 0, -0.6f));
        pet.isMe = true;
        Settle(200);
        Assert.True(pet.isResting);

        // Called straight after resting and with no step in between, so mounting itself has to
        // release the body; a later update cannot do it in time for the checks.
        pet.SetRide(owner, true);

        Assert.False(pet.isResting);
        Assert.False(pet.rigidBody!.IsKinematic, "the ridden pet is still frozen where it rested");
    }

    [Fact]
    public void A_pet_following_into_a_wall_it_cannot_pass_is_put_beside_its_owner_on_the_other_side()
    {
        Ground();
        var owner = Owner(10, new Vector3(0, 0, 0));
        var wall = new Node("wall", host.World) { Position = new Vector3(2.5f, 1.5f, 0) };
        // The wall stands on the floor, is 3 high and runs from z = -10 to 10, so it blocks the
        // direct way from the pet at x = 5 to its owner at 0.
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3, 20);
        var pet = PetOf(owner, new Vector3(5, 0, 0));

        // In 0.8 seconds at speed 4.5 an unhindered pet would cover 3.6 and be at about x = 1.4,
        // so staying beyond 2.5 shows that the wall is holding it.
        host.Step(40, Step);
        Assert.True(pet.Node.Position.X > 2.5f, "the wall holds the pet back at first");

        // Twice the stuck limit leaves room for the pet to be counted as stuck, moved across and
        // settled near its owner.
        host.Step(2 * Pet_ava3.StuckSteps, Step);
        Assert.True(pet.Node.Position.X < 2.5f && Flat(pet.Node.Position, owner.GetPosition()) <= Pet_ava3.FollowDistance,
            "still behind the wall at " + pet.Node.Position);
    }
}
