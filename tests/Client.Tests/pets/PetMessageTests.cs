/*
 * Feeds hand-built pet messages through NetworkState and checks the map's pet list, the main pet
 * and the requests sent back. The constructor sets up the client's own player (id 1), another
 * player (id 9) and a table of three species, which the message handlers consult. Shown writes the
 * message that creates, replaces or removes a pet, and most map tests start from it. The record
 * tests call ReadPetInfo directly on bytes they write, so field order in these writers has to
 * match the reader.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// The pet records and the pet command's world subs: pets created, replaced and removed on the map, relayed
/// interactions, a pet's lines and records, and messages that end early.
/// </summary>
[Collection(ClientState.Name)]
public sealed class PetMessageTests : IDisposable
{
    /// <summary>
    /// Created before the host and disposed after it, so the network state outlives the scene that
    /// uses it.
    /// </summary>
    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new();
    private readonly Avatar3 other = new() { ID = 9, name = "Bo" };

    private const short Pony = 4, Puppy = 1, Egg = 3;

    public PetMessageTests()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        Load.listPlayer_New.Add(other);
        // The ids 1, 3 and 4 do not match the positions in the list, so a lookup by index instead
        // of by idInfo would return the wrong species.
        GameData.listPet_Info =
        [
            new Pet_Info { idInfo = Puppy, namePet = "Puppy", idModel = -1, typeGrowth = Pet_Info.ADULT, speed = 4.5f },
            new Pet_Info { idInfo = Egg, namePet = "Egg", idModel = -1, typeGrowth = Pet_Info.EGG },
            new Pet_Info { idInfo = Pony, namePet = "Pony", idModel = -1, typeGrowth = Pet_Info.ADULT, speed = 4.5f },
        ];
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    /// <summary>
    /// A species of -1 removes the player's pet, while a known one creates or replaces it. The tail
    /// may be left out, as the message is valid without it; the love level is then 0.
    /// </summary>
    private static void Shown(int owner, short pet, short species, string name, (sbyte Love, sbyte Action)? tail) =>
        NetworkState.Feed(Cmd_Message.PET, w =>
        {
            w.writeByte(Pet_ava3.PET_CHANGE);
            w.writeInt(owner);
            w.writeShort(pet);
            w.writeShort(species);
            w.writeUTF(name);
            w.writeInt(100);
            if (tail is { } t)
            {
                w.writeByte(t.Love);
                w.writeByte(t.Action);
            }
        });

    [Fact]
    public void A_fresh_record_cannot_carry_anyone_and_skill_points_keep_their_maximum_unless_one_is_given()
    {
        var info = new Pet_Info();
        Assert.Equal((-1, (sbyte)-1, -1), (info.skPoint_Max, info.loveLevel, info.maxRelationship));
        Assert.Equal(new int[4], info.price);

        info.skPoint_Max = 20;
        // A maximum of -1 means none was given, so 20 stays; the call below passes 30 and replaces
        // it.
        info.SetSkPoint(5, -1);
        Assert.Equal((5, 20), (info.skPoint, info.skPoint_Max));
        info.SetSkPoint(6, 30);
        Assert.Equal((6, 30), (info.skPoint, info.skPoint_Max));

        var table = new Pet_Info { dictTalk = new() };
        // Copies share one dictTalk object: a line added through one copy shows in the other, but
        // assigning a new dictionary to one copy leaves the other with the old.
        var a = table.ShallowCopy();
        var b = table.ShallowCopy();
        a.dictTalk!["hi"] = "woof";
        Assert.Equal("woof", b.dictTalk!["hi"]);
        a.dictTalk = new() { ["bye"] = "grr" };
        Assert.False(b.dictTalk.ContainsKey("bye"));
    }

    /// <summary>
    /// Numbers are written high byte first, so 0, 0, 0, 90 gives the egg's 90 seconds. Fields that
    /// a record does not reach keep the value -1, or false for evolving, and this is how the
    /// shorter rows are told from the full one.
    /// </summary>
    public static TheoryData<string, short, byte[], int, sbyte, int, int, bool> Records => new()
    {
        // what, species, fields after the name, seconds left, love, skill points, their maximum, evolves
        { "an egg reads its seconds left and nothing after the rename flag", Egg, [0, 0, 0, 90, 1, 1, 1, 1, 1, 1], 90, -1, -1, -1, false },
        { "a grown pet with its optional tail", Pony, [5, 0, 0, 0, 20, 0, 0, 0, 100, 1, 1, 0, 0, 0, 10, 0, 0, 0, 50], -1, 5, 10, 50, true },
        { "a grown pet ending at its rename flag", Pony, [5, 0, 0, 0, 20, 0, 0, 0, 100, 1], -1, 5, -1, -1, false },
        { "skill points −1 carry no maximum", Pony, [5, 0, 0, 0, 20, 0, 0, 0, 100, 1, 0, 255, 255, 255, 255], -1, 5, -1, -1, false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_pet_record_reads_by_its_species_growth(string what, short species, byte[] rest, int seconds, sbyte love, int skill, int max, bool evolves)
    {
        // The text only labels the case in the test output; it has no part in the reading.
        Assert.NotEmpty(what);
        var w = new myWriter();
        w.writeShort(7);
        w.writeShort(species);
        w.writeUTF("Star");
        w.write(rest);

        var info = GlobalMessageHandler.ReadPetInfo(new myReader(w.getData()));

        Assert.NotNull(info);
        Assert.Equal((7, "Star", seconds, love, skill, max, evolves), (info.ID, info.namePet, info.remainingTime, info.loveLevel, info.skPoint, info.skPoint_Max, info.isCanEvo));
        // The table's own record is left as it was.
        Assert.Equal(0, GameData.GetPet_Info(species)!.ID);
    }

    [Fact]
    public void A_record_of_an_unknown_species_yields_none_and_one_cut_short_keeps_what_was_read()
    {
        var w = new myWriter();
        w.writeShort(7);
        w.writeShort(99);
        w.writeUTF("Ghost");
        Assert.Null(GlobalMessageHandler.ReadPetInfo(new myReader(w.getData())));
        // The pet id is read before the species is looked up, which is why the log line can name 7
        // although no record comes back.
        Assert.True(NetworkState.Logged(">>>>Errrrrr:ReadPetInfo   id:7"));

        var cut = new myWriter();
        cut.writeShort(8);
        cut.writeShort(Pony);
        cut.writeUTF("Half");
        // The love level is the last field written. Reading stops at the missing relationship
        // without throwing, and that field keeps its -1 while the love level of 3 is kept.
        cut.writeByte(3);
        var info = GlobalMessageHandler.ReadPetInfo(new myReader(cut.getData()));
        Assert.Equal((8, "Half", (sbyte)3, -1), (info!.ID, info.namePet, info.loveLevel, info.relationship));
    }

    [Fact]
    public void Another_players_pet_appears_is_replaced_by_a_new_species_in_the_same_object_and_goes()
    {
        Shown(9, 5, Puppy, "Rex", ((sbyte)3, (sbyte)-1));
        var pet = Assert.Single(Load.listPet_New);
        Assert.Equal((9, (short)5, Puppy, "Rex", (sbyte)3), (pet.IDPlayer, pet.IDPet, pet.petInfo!.idInfo, pet.nameAnimal, pet.petInfo.loveLevel));
        Assert.Equal(5, other.IDmainPet);
        Assert.Null(Pet_Manager.mainPet);

        Shown(9, 6, Pony, "Storm", null);
        // The object is reused for the new species, so references to it stay valid. The love level
        // must drop from 3 to 0, since this message has no tail and the old pet's value must not
        // carry over.
        Assert.Same(pet, Assert.Single(Load.listPet_New));
        Assert.Equal((Pony, (short)6, (sbyte)0), (pet.petInfo!.idInfo, pet.IDPet, pet.petInfo.loveLevel));

        // Species -1 takes the pet off the map and also clears the owner's IDmainPet.
        Shown(9, 6, -1, "", null);
        Assert.Empty(Load.listPet_New);
        Assert.Equal(-1, other.IDmainPet);
    }

    [Fact]
    public void The_own_pet_is_the_main_pet_and_asks_for_its_record()
    {
        // Owner 1 is the client's own player, so the pet becomes Pet_Manager.mainPet and stays out
        // of the list that holds other players' pets.
        Shown(1, 2, Pony, "Pony", ((sbyte)5, (sbyte)-1));

        Assert.NotNull(Pet_Manager.mainPet);
        Assert.Empty(Load.listPet_New);
        var asked = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.PET);
        // After the sub-command come the owner as a four-byte int, 1, and the pet id as a two-byte
        // short, 2.
        Assert.Equal(new byte[] { GlobalService.PET_UPDATE_INFO, 0, 0, 0, 1, 0, 2 }, asked.getData());

        NetworkState.Feed(Cmd_Message.PET, w =>
        {
            w.writeByte(Pet_ava3.PET_UPDATE_INFO);
            w.writeInt(1);
            w.writeShort(2);
            w.writeShort(Pony);
            w.writeUTF("Pony");
            w.write([5, 0, 0, 0, 20, 0, 0, 0, 100, 1, 0, 0, 0, 0, 10, 0, 0, 0, 50]);
        });
        Assert.Equal(50, Pet_Manager.mainPet!.petInfo!.skPoint_Max);
    }

    [Fact]
    public void A_create_message_that_ends_early_ends_its_handling_and_shows_no_pet()
    {
        // The message stops after the pet id, before the species. Unlike a short record in
        // ReadPetInfo, this one throws, and no half-read pet may be left in the list.
        Assert.Throws<EndOfStreamException>(() => NetworkState.Feed(Cmd_Message.PET, w =>
        {
            w.writeByte(Pet_ava3.PET_CHANGE);
            w.writeInt(9);
            w.writeShort(5);
        }));
        Assert.Empty(Load.listPet_New);
    }

    /// <summary>
    /// The two texts have 20 and 21 characters, one on each side of the limit between the short and
    /// the long display time.
    /// </summary>
    public static TheoryData<string, float> Lines => new()
    {
        { "12345678901234567890", Pet_Manager.ChatShortSeconds },
        { "123456789012345678901", Pet_Manager.ChatLongSeconds },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_pets_line_shows_longer_for_longer_texts_and_blanks_show_nothing(string text, float seconds)
    {
        Shown(9, 5, Puppy, "Rex", null);
        var pet = Load.listPet_New[0];
        void Say(string line, int owner = 9) => NetworkState.Feed(Cmd_Message.PET, w =>
        {
            w.writeByte(Pet_ava3.PET_CHAT);
            w.writeInt(owner);
            w.writeShort(5);
            w.writeUTF(line);
        });

        // The line of blanks and the line for player 4, who is not here, come first, so finding no
        // bubble shows that both were dropped before the valid line creates one.
        Say("   ");
        Say(text, owner: 4);
        Assert.Null(pet.GetPetNameTF().FindChild(PetChatBubble.NodeName));

        Say(text);
        var bubble = pet.GetPetNameTF().FindChild(PetChatBubble.NodeName)!.GetComponent<PetChatBubble>()!;
        // No step runs between the message and this check, so timeLeft still holds its full
        // starting value.
        Assert.Equal((text, seconds), (bubble.text!.Text, bubble.timeLeft));
    }

    [Fact]
    public void A_relayed_interaction_for_a_player_or_pet_not_here_changes_nothing()
    {
        var pet = PetFixture.Make(host.World, 9, 5, Vector3.Zero);
        Load.listPet_New.Add(pet);
        void Relay(sbyte action, int player, short id) => NetworkState.Feed(Cmd_Message.PET, w =>
        {
            w.writeByte(Pet_ava3.PET_INTERACT);
            w.writeByte(action);
            w.writeInt(player);
            w.writeShort(id);
        });

        // The first relay has a player who is not here and the right pet id; the second has the
        // right player and a pet id that is not theirs.
        Relay(3, 4, 5);
        Relay(3, 9, 6);
        Assert.Equal(Pet_ava3.TYPE.NONE, pet.curTypeAction);

        // The same action with both ids right does start training, which proves that the two
        // before were dropped for their ids and not for a malformed message.
        Relay(3, 9, 5);
        Assert.Equal(Pet_ava3.TYPE.TRAIN, pet.curTypeAction);
        // Playing a relayed interaction must not send a pet command back to the server.
        Assert.Empty(NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.PET));
    }
}
