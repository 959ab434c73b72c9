/*
 * Feeds pet furniture messages to the client and steps the scene to see what the pet and the
 * furniture do. The constructor builds one owner, that owner's main pet, a bowl and a bed afresh
 * for each test and registers them in the static lists of Load and HouseScr. Answer then plays the
 * server's part, and the tests read the result from the pet's state and from isUsing and MenuType
 * on the furniture. The incubator test needs none of this scene: it swaps the global clock for one
 * it moves by hand.
 */
using System.Numerics;
using Plaza.Client.Tests.avatar;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// Pets at pet furniture: the house channel's bed and bowl answers send the owner's pet to sleep on the bed or eat
/// at the bowl, which are in use (and offer no menu) until the pet is done; ids that name no such furniture change
/// nothing; an incubator counts its egg down on a monotonic clock.
/// </summary>
[Collection(ClientState.Name)]
public sealed class PetFurnitureTests : AvatarSceneTest
{
    private const int OwnerId = 9;
    private const short PetId = 5, BowlId = 30, BedId = 31;

    private static readonly Vector3 OwnerAt = new(0, 0, 0), BowlAt = new(3, 0, 0), BedAt = new(-3, 0, 1);

    private readonly Avatar3 owner;
    private readonly Pet_ava3 pet;
    private readonly PetHouseItem bowl, bed;

    public PetFurnitureTests()
    {
        var ground = new Node("ground", host.World) { Position = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        owner = Avatar3.Create();
        owner.ID = OwnerId;
        // Ties the pet to its owner: the messages name only the player and the furniture, so the
        // pet has to be reached through the owner.
        owner.IDmainPet = PetId;
        owner.SetPosition(OwnerAt);
        Load.listPlayer_New.Add(owner);
        pet = PetFixture.Make(host.World, OwnerId, PetId, new Vector3(1, 0, 0), ownerAva: owner);
        pet.speed = 4.5f;
        pet.height = 0.6f;
        pet.timeIdle = float.MaxValue;
        Load.listPet_New.Add(pet);
        bowl = Furniture(BowlId, HouseItem.TYPE_PET_BOWL, BowlAt);
        bed = Furniture(BedId, HouseItem.TYPE_PET_BED, BedAt);
        bed.obj!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Made as a child of the bed after the bed is turned. Its offset is purely vertical, so
        // the turn does not move it and it lies at (-3, 0.2, 1) in the world.
        new Node(PetHouseItem.JoinPoint, bed.obj) { LocalPosition = new Vector3(0, 0.2f, 0) };
    }

    private PetHouseItem Furniture(short id, sbyte type, Vector3 at)
    {
        // The cast makes the test fail at once if the factory returns something other than pet
        // furniture for this type.
        var item = (PetHouseItem)HouseItem.CreateHouseItem(type);
        item.ID = id;
        item.obj = new Node("houseItem_" + id, host.World) { Position = at };
        HouseScr.gI().listHouseItem.Add(item);
        return item;
    }

    /// <summary>
    /// Writes the fields in the order they are read: channel command, action, player as an int,
    /// furniture as a short. Only the bowl's answer has one more short at the end, so callers pass
    /// withFood for that action alone.
    /// </summary>
    private static void Answer(sbyte action, int player, short furniture, bool withFood) =>
        NetworkState.Feed(FarmMessageHandle.HouseChannel, w =>
        {
            w.writeByte(Cmd_Message.PET_HOUSE);
            w.writeByte(action);
            w.writeInt(player);
            w.writeShort(furniture);
            if (withFood)
            {
                w.writeShort(10);
            }
        });

    [Fact]
    public void A_pet_sent_to_the_bowl_walks_there_and_eats_ten_seconds_while_the_bowl_offers_no_menu()
    {
        Assert.Equal(MenuObj.ITEM_PET_BOWL, bowl.MenuType);

        Answer(Cmd_Message.SUB_PET_BOWL_USE, OwnerId, BowlId, withFood: true);

        Assert.Same(bowl, pet._transPetHouseItem);
        Assert.True(bowl.isUsing);
        Assert.Equal(-1, bowl.MenuType);
        // The pet first has to walk the 2 units from x = 1 to the bowl at x = 3, so eating begins
        // some time after the message, within 5 seconds at most.
        host.StepUntil(() => pet.isEatting, 5);
        Assert.Equal(Pet_ava3.State.EAT, pet.stateAction);
        Assert.InRange(Vector2.Distance(new(pet.Node.Position.X, pet.Node.Position.Z), new(BowlAt.X, BowlAt.Z)), 0, 1);

        // The message's own eating time (5 to 9 seconds) has no say: eating lasts its ten seconds.
        host.StepSeconds(Pet_ava3.TIME_EAT - 0.5f);
        Assert.True(pet.isEatting);
        host.StepSeconds(1);
        Assert.False(pet.isEatting);
        Assert.False(bowl.isUsing);
        Assert.Null(pet._transPetHouseItem);
        Assert.Equal(MenuObj.ITEM_PET_BOWL, bowl.MenuType);
    }

    [Fact]
    public void A_pet_sent_to_bed_lies_on_its_join_point_and_sleeps_until_its_owner_walks_more_than_seven_away()
    {
        Answer(Cmd_Message.SUB_PET_BED_USE, OwnerId, BedId, withFood: false);

        host.StepUntil(() => pet.isSleep, 5);
        var spot = bed.objPosJ!;
        Assert.Equal(spot.Position, pet.Node.Position);
        Assert.Equal(Pet_ava3.State.SLEEP, pet.stateAction);
        Assert.True(pet.IsInteractingObj(), "the pet holds the bed");

        // Distances count from the bed at (-3, 0, 1): z = 7.5 is 6.5 away and z = 8.5 is 7.5 away,
        // one on each side of the limit of seven.
        owner.SetPosition(new Vector3(-3, 0, 7.5f));
        host.StepSeconds(1);
        Assert.True(pet.isSleep, "the owner is 6.5 away");
        Assert.True(bed.isUsing);

        owner.SetPosition(new Vector3(-3, 0, 8.5f));
        host.StepUntil(() => !pet.isSleep, 2);
        // One more step runs after the pet wakes, so the bed does not have to be free in the very
        // step that ends the sleep.
        host.Step();
        Assert.False(bed.isUsing);
        Assert.Equal(MenuObj.ITEM_PET_BED, bed.MenuType);
    }

    /// <summary>
    /// Each row has one thing wrong and the rest valid: furniture of the other kind, an unknown id,
    /// a negative id, or a player who was not added to the list.
    /// </summary>
    public static TheoryData<string, sbyte, int, short> Ignored => new()
    {
        { "a bowl id that names the bed", Cmd_Message.SUB_PET_BOWL_USE, OwnerId, BedId },
        { "a bed id that names the bowl", Cmd_Message.SUB_PET_BED_USE, OwnerId, BowlId },
        { "no furniture of that id", Cmd_Message.SUB_PET_BED_USE, OwnerId, 99 },
        { "a bowl id of −1", Cmd_Message.SUB_PET_BOWL_USE, OwnerId, -1 },
        { "a player not on the map", Cmd_Message.SUB_PET_BOWL_USE, OwnerId + 1, BowlId },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void An_answer_about_no_such_furniture_or_pet_leaves_the_pet_as_it_was(string what, sbyte action, int player, short furniture)
    {
        Answer(action, player, furniture, action == Cmd_Message.SUB_PET_BOWL_USE);

        Assert.Null(pet._transPetHouseItem);
        Assert.Empty(pet.ListMove);
        Assert.False(bowl.isUsing || bed.isUsing, what);
    }

    /// <summary>
    /// Time left is 100 minus seconds times factor: factor 2 over 10 seconds leaves 80, factors 0
    /// and -3 act as 1 and leave 90. 200 seconds would give -100 but stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 90)]
    [InlineData(2f, 10, 80)]
    [InlineData(0f, 10, 90)]
    [InlineData(-3f, 10, 90)]
    [InlineData(1f, 200, 0)]
    public void An_incubator_counts_its_egg_down_at_its_factor_and_a_factor_of_zero_or_less_counts_as_one(float factor, int seconds, float left)
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        // The clock is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        mSystem.clock = clock;
        try
        {
            var incubator = (PetHouseItem)HouseItem.CreateHouseItem(HouseItem.TYPE_PET_HOUSE);
            incubator.SetPet(3);
            incubator.SetTimeLive(100, factor);
            // Past the 31-bit tick count's wrap: the monotonic clock has no jump there.
            clock.Advance(TimeSpan.FromDays(25));
            // The starting moment is taken after the long jump, so only the seconds advanced next
            // count against the egg, not the 25 days.
            incubator.AddTimeLive = PetHouseItem.NowSeconds();
            clock.Advance(TimeSpan.FromSeconds(seconds));

            incubator.StepCountdown();

            Assert.Equal(left, incubator.TimeRemain);
        }
        finally
        {
            mSystem.clock = TimeProvider.System;
        }
    }
}
