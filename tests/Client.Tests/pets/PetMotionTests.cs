/*
 * Drives pets through their walk, ride and clip logic in a hosted scene and checks the resulting
 * state, position, layer and parent. Owner and PetOf build the pair and enter them in the static
 * lists Load.listPlayer_New and Load.listPet_New, with the owner's ID tying the pet to its avatar.
 * The walking tests call WalkStep by hand, so no physics step moves the pet between calls, while
 * the riding and mini-game tests advance the whole host. The clip tests set a state directly and
 * read stateAction back.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.pets;

/// <summary>How a pet follows its owner, carries out its moves, picks its clips, and goes in and out of riding.</summary>
[Collection(ClientState.Name)]
public sealed class PetMotionTests : AvatarSceneTest
{
    private Avatar3 Owner(Vector3 at)
    {
        var ava = Avatar3.Create();
        ava.ID = 9;
        ava.SetPosition(at);
        Load.listPlayer_New.Add(ava);
        return ava;
    }

    /// <summary>A pet standing at its place beside the owner.</summary>
    private Pet_ava3 PetOf(Avatar3 owner, Func<Pet_ava3, Vector3> at)
    {
        // The pet is first built at the origin because the callback needs an existing pet to work
        // out a place such as FollowSlot, and is then moved there.
        var pet = PetOf(owner, Vector3.Zero);
        pet.Node.Position = at(pet);
        return pet;
    }

    /// <summary>
    /// Creates the pet under the owner's ID, sets the speed, height and timers the tests rely on,
    /// and enters it in Load.listPet_New. Passing rideable as false builds a pet for the cases that
    /// must refuse a rider.
    /// </summary>
    private Pet_ava3 PetOf(Avatar3 owner, Vector3 at, bool rideable = true)
    {
        var pet = PetFixture.Make(host.World, owner.ID, 5, at, rideable: rideable, ownerAva: owner);
        pet.speed = 4.5f;
        pet.height = 1;
        pet.timeIdle = float.MaxValue;
        pet.timeBeforeWalk = -1;
        Load.listPet_New.Add(pet);
        return pet;
    }

    [Fact]
    public void A_pet_follows_an_owner_just_over_two_away_even_far_above_and_jumps_back_to_one_beyond_fifteen()
    {
        // Sideways the owner is 2.1 away, but with the height the distance is about 10.2, still
        // under fifteen, so the pet must walk and not jump.
        var owner = Owner(new Vector3(2.1f, 10, 0));
        var pet = PetOf(owner, Vector3.Zero);

        pet.WalkStep(Time.FixedDeltaTime);
        Assert.Equal(Pet_ava3.State.WALK, pet.stateAction);
        Assert.True(pet.rigidBody!.Velocity.X > 0, "the pet sets off towards its owner");

        // Now only 1.9 away sideways but about 20 in all. The jump back therefore has to come from
        // the distance with height included, because the sideways distance alone would leave the
        // pet idle.
        owner.SetPosition(new Vector3(1.9f, 20, 0));
        pet.WalkStep(Time.FixedDeltaTime);
        // Back at its place beside the owner, just above the owner's feet.
        Assert.True(Vector3.Distance(pet.FollowSlot(owner.gameObj!) + new Vector3(0, 0.1f, 0), pet.Node.Position) < 1e-3f, "jumped back to " + pet.Node.Position);
        // Height is left out here: on the ground plane the pet must land at least 1 from the
        // owner, and near enough that it need not follow again at once.
        Assert.InRange(new Vector2(pet.Node.Position.X - 1.9f, pet.Node.Position.Z).Length(), 1, Pet_ava3.FollowDistance);
    }

    [Fact]
    public void An_owner_within_two_leaves_the_pet_idling_and_a_queue_too_long_is_cut_to_its_last_move()
    {
        var owner = Owner(new Vector3(1, 0, 1));
        var pet = PetOf(owner, pet0 => pet0.FollowSlot(owner.gameObj!));

        pet.WalkStep(Time.FixedDeltaTime);
        Assert.True(pet.isIdling);

        // The loop includes nmove itself, so nmove + 1 moves are queued, one more than the limit,
        // and the last one targets X = nmove.
        for (int i = 0; i <= pet.nmove; i++)
        {
            pet.SetMoveTo(new Vector3(i, 0, 0), null, 0, (short)Pet_ava3.State.WALK);
        }
        // A single step must empty the whole queue and put the pet on the last target, which
        // walking through the moves one by one could not do.
        pet.WalkStep(Time.FixedDeltaTime);
        Assert.Empty(pet.ListMove);
        Assert.True(Vector3.Distance(new Vector3(pet.nmove, 0, 0), pet.Node.Position) < 1e-3f, "cut to " + pet.Node.Position);
        Assert.Equal(Pet_ava3.State.IDLE, pet.stateAction);
    }

    /// <summary>
    /// The rows 0.72 and 0.73 sit on either side of the speed at which a moving rider switches the
    /// pet from WALK_2 to WALK. Swimming overrides both MOVE and IDLE. STUN expects HAPPY, the
    /// state the test starts from, so that rider state leaves the pet's clip alone.
    /// </summary>
    public static TheoryData<Avatar3.State, float, bool, Pet_ava3.State> RideClips => new()
    {
        { Avatar3.State.MOVE, 0.72f, false, Pet_ava3.State.WALK_2 },
        { Avatar3.State.MOVE, 0.73f, false, Pet_ava3.State.WALK },
        { Avatar3.State.MOVE, 1f, true, Pet_ava3.State.SWIM },
        { Avatar3.State.IDLE, 1f, true, Pet_ava3.State.SWIM },
        { Avatar3.State.IDLE, 1f, false, Pet_ava3.State.IDLE },
        { Avatar3.State.DOUBLE_JUMP, 1f, false, Pet_ava3.State.JUMP },
        { Avatar3.State.STUN, 1f, false, Pet_ava3.State.HAPPY },
    };

    [Theory]
    [MemberData(nameof(RideClips))]
    public void A_ridden_pet_plays_the_clip_of_its_riders_state(Avatar3.State rider, float speed, bool swimming, Pet_ava3.State shown)
    {
        var pet = PetOf(Owner(Vector3.Zero), Vector3.Zero);
        // Starting in HAPPY makes an unchanged clip distinguishable from one that was set to IDLE.
        pet.SetAction_State(Pet_ava3.State.HAPPY);
        pet.isSwim = swimming;

        pet.SetAction_State_Ride(rider, speed);

        Assert.Equal(shown, pet.stateAction);
    }

    /// <summary>
    /// State 13 becomes IDLE on land and SWIM in water, and state 0 also shows SWIM while isSwim is
    /// set. The row with 2 is the control: a valid state is played as asked.
    /// </summary>
    [Theory]
    [InlineData(13, false, Pet_ava3.State.IDLE)]
    [InlineData(13, true, Pet_ava3.State.SWIM)]
    [InlineData(0, true, Pet_ava3.State.SWIM)]
    [InlineData(2, false, Pet_ava3.State.WALK)]
    public void Out_of_range_states_fall_back_to_idle_or_swimming(int state, bool swimming, Pet_ava3.State shown)
    {
        var pet = PetOf(Owner(Vector3.Zero), Vector3.Zero);
        pet.SetAction_State(Pet_ava3.State.HAPPY);
        pet.isSwim = swimming;

        pet.SetAction_State((Pet_ava3.State)state);

        Assert.Equal(shown, pet.stateAction);
    }

    /// <summary>
    /// Both conditions are needed: 50 points do not help a pet without the ride part, and the part
    /// does not help with 0 or -1 points. The smallest maximum that carries is 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, -1, false)]
    [InlineData(false, 50, false)]
    public void Only_a_pet_with_a_ride_part_and_skill_points_can_carry(bool rideable, int maxSkill, bool carries)
    {
        var pet = PetOf(Owner(Vector3.Zero), Vector3.Zero, rideable);
        pet.petInfo!.skPoint_Max = maxSkill;
        Assert.Equal(carries, pet.isCanRide());
    }

    [Fact]
    public void A_relayed_ride_mounts_the_owner_after_the_walk_up_and_the_stop_lets_it_off_with_the_pet_back_on_foot()
    {
        var owner = Owner(new Vector3(0.5f, 0, 0));
        var pet = PetOf(owner, Vector3.Zero);
        // The fixture pet is given a name node here so that the test can see it hidden while
        // ridden and shown again afterwards.
        pet.nameObj = new Plaza.Engine.Scene.Node("name", pet.modelHold);

        pet.PetAction(Pet_ava3.TYPE.RIDE, owner, true, false, -1);
        host.Step(1);
        // One step is not enough to mount, which shows that the ride goes through the walk-up
        // instead of seating the owner at once.
        Assert.Null(owner.PetRide);
        // Steps of twice the fixed time run until the owner is mounted. The limit of 200 keeps a
        // ride that never starts from looping forever, and the assertion after the loop then
        // reports it.
        for (int i = 0; i < 200 && owner.PetRide == null; i++)
        {
            host.Step(1, Time.FixedDeltaTime * 2);
        }

        Assert.Same(pet, owner.PetRide);
        Assert.True(pet.isRide);
        Assert.Equal(Pet_ava3.RideLayer, pet.Node.Layer);
        Assert.False(pet.nameObj.ActiveSelf);
        // The same relay again changes nothing.
        pet.PetAction(Pet_ava3.TYPE.RIDE, owner, true, false, -1);
        Assert.Same(pet, owner.PetRide);

        // No host step follows, so the dismount has to be complete when PetAction returns,
        // including scale, layer, name and the owner's parent node.
        pet.PetAction(Pet_ava3.TYPE.NONE, owner, true, false, -1);

        Assert.Null(owner.PetRide);
        Assert.False(pet.isRide);
        Assert.Equal((Vector3.One, Pet_ava3.FootLayer, true), (pet.Node.LocalScale, pet.Node.Layer, pet.nameObj.ActiveSelf));
        Assert.Same(Avatar3.playerHold, owner.gameObj!.Parent);
    }

    [Fact]
    public void An_owner_walking_off_during_the_walk_up_calls_the_ride_off()
    {
        // At 1.5 away the walk-up is still under way after one step, which leaves time to move the
        // owner off before mounting.
        var owner = Owner(new Vector3(1.5f, 0, 0));
        var pet = PetOf(owner, Vector3.Zero);

        pet.PetAction(Pet_ava3.TYPE.RIDE, owner, true, false, -1);
        host.Step(1);
        owner.SetPosition(new Vector3(6, 0, 0));
        host.Step(3);

        Assert.Null(owner.PetRide);
        Assert.False(pet.isRide);
        // A cleared target tells an abandoned ride from one whose pet is merely still walking,
        // since PetRide and isRide would look the same in both.
        Assert.Null(pet._Pet_Ride!.avaTarget);
    }

    /// <summary>What runs into the own avatar on a mini-game map, where the own avatar meets the other players' layer.</summary>
    public static TheoryData<string, bool> RunningIntoTheOwnAvatar => new()
    {
        { "its own pet", false },
        { "another player's pet", false },
        { "a body on the other players' layer", true },
    };

    /// <summary>
    /// On a mini-game map players jostle, but no pet shoves the own avatar: a pet hurrying to its place beside its
    /// owner would knock the owner off a course's deck. Pets share the other players' layer, so the case of a plain
    /// body on that layer shows the run-in does push where the pets do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunningIntoTheOwnAvatar))]
    public void On_a_mini_game_map_no_pet_shoves_the_own_avatar(string what, bool pushes)
    {
        // A box one unit high centred at -0.5 puts the walking surface at height 0, where the
        // avatar is placed.
        var ground = new Plaza.Engine.Scene.Node("ground", host.World) { Position = new Vector3(0, -0.5f, 0), Layer = Layer.LAYER_GROUND };
        ground.AddComponent<Plaza.Engine.Physics.BoxCollider>().Size = new Vector3(40, 1, 40);
        new Plaza.Engine.Scene.Node("GameController", host.World).AddComponent<GameController>().SetPhysicsLayer(GameScr.TYPEMAP_MINIGAME);
        var me = Avatar3.Create();
        me.ID = 9;
        me.isMe = true;
        Canvas.avatar3 = me;
        me.SetPosition(Vector3.Zero);
        host.Step(1);
        // The body is freed and given twenty steps to settle before its position is taken as the
        // baseline, so that settling is not counted as a shove.
        me.FreeBodyOnMap();
        host.Step(20);
        var stood = me.GetPosition();

        Plaza.Engine.Physics.Rigidbody runner;
        if (what == "a body on the other players' layer")
        {
            var node = new Plaza.Engine.Scene.Node("runner", host.World) { Position = stood + new Vector3(-2, 0.6f, 0), Layer = GameController.CharacterLayer };
            var capsule = node.AddComponent<Plaza.Engine.Physics.CapsuleCollider>();
            (capsule.Radius, capsule.Height) = (PetBoneTemplate.CapsuleRadius, PetBoneTemplate.CapsuleHeight);
            runner = node.AddComponent<Plaza.Engine.Physics.Rigidbody>();
            runner.Constraints = Plaza.Engine.Physics.RigidbodyConstraints.FreezeRotation;
        }
        else
        {
            var pet = PetFixture.Make(host.World, what == "its own pet" ? me.ID : 10, 5, stood + new Vector3(-2, 0, 0));
            runner = pet.rigidBody!;
        }
        for (int i = 0; i < 40; i++)
        {
            // The sideways speed is set again before each step so that contact cannot use it up,
            // while the vertical speed is kept so that gravity still acts.
            runner.Velocity = new Vector3(6, runner.Velocity.Y, 0);
            host.Step(1);
        }

        float shoved = new Vector2(me.GetPosition().X - stood.X, me.GetPosition().Z - stood.Z).Length();
        // The comparison binds tighter than the equality, so this reads pushes == (shoved > 0.3f):
        // the body must move the avatar by more than 0.3 and the pets must not.
        Assert.True(pushes == shoved > 0.3f, what + " moved the own avatar " + shoved);
        // A pet must also end more than 1 past the avatar. Without this, a pet that stopped short
        // would pass the shove check without having met the avatar.
        Assert.True(pushes || runner.Position.X > stood.X + 1, what + " passed through, at " + runner.Position);
    }
}
