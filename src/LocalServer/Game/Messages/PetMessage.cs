using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The pet command (−89): its subs, and the messages about pets in the world — a pet shown or removed (sub 1:
/// owner, pet id, species or −1, name, size in hundredths, love level, the interaction it is in), a relayed
/// interaction (sub 11: action, player, pet), a line a pet says (sub 8), a pet's record (sub 14, after its owner)
/// and the kept pets (sub 0).
/// </summary>
internal static class PetMessage
{
    public const sbyte Command = Commands.Pet;

    public const byte Inventory = 0, Change = 1, OpenEgg = 2, ChangeName = 3, Train = 4, Hotel = 5, LearnSpeak = 6, HotelReceive = 7, Chat = 8,
        Evolve = 10, Interact = 11, UpdatePopup = 12, Feed = 13, UpdateInfo = 14;

    /// <summary>Interactions: none (travels as 255), hug, play, scold, train, ride.</summary>
    public const sbyte None = -1, Hug = 0, Play = 1, Scold = 2, Teach = 3, Ride = 4;

    /// <summary>The size every pet is shown at, in hundredths.</summary>
    public const int Size = 100;

    /// <summary>The growth stage of an egg: its record carries seconds left instead of love.</summary>
    public const sbyte EggGrowth = 0;

    public const short Removed = -1;

    public static Frame WriteShown(int owner, PetStore.PetRecord pet, sbyte action) =>
        Frame.Of(Command, new PayloadWriter(32).WriteByte(Change).WriteInt(owner).WriteShort(pet.PetId).WriteShort(pet.DataId).WriteUtf(pet.Name)
            .WriteInt(Size).WriteByte(pet.LoveLevel).WriteByte(action));

    public static Frame WriteRemoved(int owner, short petId) =>
        Frame.Of(Command, new PayloadWriter(16).WriteByte(Change).WriteInt(owner).WriteShort(petId).WriteShort(Removed).WriteUtf("").WriteInt(Size));

    public static Frame WriteInteract(sbyte action, int player, short petId) =>
        Frame.Of(Command, new PayloadWriter(8).WriteByte(Interact).WriteByte(action).WriteInt(player).WriteShort(petId));

    public static Frame WriteChat(int owner, short petId, string text) =>
        Frame.Of(Command, new PayloadWriter(16 + text.Length * 3).WriteByte(Chat).WriteInt(owner).WriteShort(petId).WriteUtf(text));

    /// <summary>An owned pet's changed record, which refreshes its open information.</summary>
    public static Frame WriteRecord(PetStore.PetRecord pet, sbyte growth) => Frame.Of(Command, Record(new PayloadWriter(40).WriteByte(UpdatePopup), pet, growth));

    public static Frame WriteInfo(int owner, PetStore.PetRecord pet, sbyte growth) =>
        Frame.Of(Command, Record(new PayloadWriter(40).WriteByte(UpdateInfo).WriteInt(owner), pet, growth));

    /// <summary>An egg hatched: the pet, success, then the young's species, name, love, its points and the rename flag.</summary>
    public static Frame WriteEggOpened(PetStore.PetRecord young) =>
        Frame.Of(Command, new PayloadWriter(24 + young.Name.Length * 3).WriteByte(OpenEgg).WriteShort(young.PetId).WriteByte(1).WriteShort(young.DataId)
            .WriteUtf(young.Name).WriteByte(young.LoveLevel).WriteInt(young.Relationship).WriteInt(young.MaxRelationship).WriteByte(1));

    /// <summary>The name the server kept for a pet, and whether it may be renamed again.</summary>
    public static Frame WriteRenamed(short petId, string name, bool canRename) =>
        Frame.Of(Command, new PayloadWriter(16 + name.Length * 3).WriteByte(ChangeName).WriteShort(petId).WriteUtf(name).WriteByte(canRename ? 1 : 0));

    public static Frame WriteInventory(IReadOnlyList<PetStore.PetRecord> pets, Func<short, sbyte> growthOf)
    {
        var w = new PayloadWriter(8 + pets.Count * 32).WriteByte(Inventory).WriteShort(pets.Count);
        foreach (var pet in pets)
        {
            Record(w, pet, growthOf(pet.DataId));
        }

        return Frame.Of(Command, w);
    }

    /// <summary>One pet record: id, species, name, love (seconds left for an egg), the rename flag, then evolving and skill points.</summary>
    private static PayloadWriter Record(PayloadWriter w, PetStore.PetRecord pet, sbyte growth, int eggSecondsLeft = PetModelIds.EggHatchSeconds)
    {
        w.WriteShort(pet.PetId).WriteShort(pet.DataId).WriteUtf(pet.Name);
        if (growth == EggGrowth)
        {
            return w.WriteInt(eggSecondsLeft).WriteByte(0);
        }

        return w.WriteByte(pet.LoveLevel).WriteInt(pet.Relationship).WriteInt(pet.MaxRelationship).WriteByte(1)
            .WriteBool(pet.CanEvolve).WriteInt(pet.SkillPoints).WriteInt(pet.MaxSkillPoints);
    }

    /// <summary>What a pet knows: the pet, how many pairs it may learn, then each taught keyword with its reply.</summary>
    public static Frame WriteTraining(short petId, sbyte limit, IReadOnlyList<PetStore.TalkPair> pairs)
    {
        var w = new PayloadWriter(8 + pairs.Count * 64).WriteByte(Train).WriteShort(petId).WriteByte(limit).WriteByte(pairs.Count);
        foreach (var pair in pairs)
        {
            w.WriteUtf(pair.Keyword).WriteUtf(pair.Reply);
        }

        return Frame.Of(Command, w);
    }

    /// <summary>A boarded pet as the hotel shows it: seconds of boarding left (0 over, −1 run away) and the hours it was boarded for.</summary>
    public sealed record HotelEntry(short PetId, short DataId, string Name, int SecondsLeft, short Hours);

    /// <summary>The player's boarded pets, which opens the hotel.</summary>
    public static Frame WriteHotel(IReadOnlyList<HotelEntry> pets)
    {
        var w = new PayloadWriter(4 + pets.Count * 32).WriteByte(Hotel).WriteByte(pets.Count);
        foreach (var pet in pets)
        {
            w.WriteShort(pet.PetId).WriteShort(pet.DataId).WriteUtf(pet.Name).WriteInt(pet.SecondsLeft).WriteShort(pet.Hours);
        }

        return Frame.Of(Command, w);
    }

    /// <summary>A boarded pet went home with its owner.</summary>
    public static Frame WriteHotelReceived(short petId) => Frame.Of(Command, new PayloadWriter(3).WriteByte(HotelReceive).WriteShort(petId));

    /// <summary>
    /// The pairs a pet is to learn: the pet, a count, then each keyword with its reply. The count is read as the
    /// unsigned byte it travels as and every text is capped, so no request sizes anything past its own bytes.
    /// </summary>
    public sealed record LearnSpeakRequest(short PetId, IReadOnlyList<PetStore.TalkPair> Pairs)
    {
        /// <summary>The most bytes one keyword or reply may carry.</summary>
        public const int MaxTextBytes = 256;

        public static LearnSpeakRequest Read(PayloadReader reader)
        {
            var petId = reader.ReadShort();
            var count = reader.ReadByte();
            var pairs = new List<PetStore.TalkPair>(Math.Min(count, reader.Remaining / 4));
            for (int i = 0; i < count; i++)
            {
                pairs.Add(new PetStore.TalkPair(reader.ReadUtf(MaxTextBytes), reader.ReadUtf(MaxTextBytes)));
            }

            return new LearnSpeakRequest(petId, pairs);
        }
    }

    /// <summary>Food given to the own main pet: the food, then how many.</summary>
    public sealed record FeedRequest(short FoodId, byte Count)
    {
        public static FeedRequest Read(PayloadReader reader) => new(reader.ReadShort(), reader.ReadByte());
    }

    /// <summary>An interaction the own pet asks for: the action, then the pet.</summary>
    public sealed record InteractRequest(sbyte Action, short PetId)
    {
        public static InteractRequest Read(PayloadReader reader)
        {
            var action = reader.ReadSByte();
            if (action is < None or > Ride)
            {
                throw new WireFormatException($"pet action {action} is none the pets know");
            }

            return new InteractRequest(action, reader.ReadShort());
        }
    }

    /// <summary>A new name asked for an owned pet.</summary>
    public sealed record RenameRequest(short PetId, string Name)
    {
        /// <summary>The most bytes a name request may carry; a longer one is not a name.</summary>
        public const int MaxBytes = 256;

        public static RenameRequest Read(PayloadReader reader) => new(reader.ReadShort(), reader.ReadUtf(MaxBytes));
    }

    /// <summary>A record asked for: the owner, then the pet.</summary>
    public sealed record InfoRequest(int Owner, short PetId)
    {
        public static InfoRequest Read(PayloadReader reader) => new(reader.ReadInt(), reader.ReadShort());
    }
}
