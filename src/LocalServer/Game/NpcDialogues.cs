namespace Plaza.LocalServer.Game;

/// <summary>
/// What the server's characters say: each a small tree of steps, starting at step 0. A step's answers lead to the
/// step of the same index in <see cref="Step.Next"/> (<see cref="Ends"/> closes the dialogue, <see cref="Offer"/>
/// opens the priced offer, <see cref="SellBugs"/> and <see cref="SellFish"/> the store of the player's catches, <see cref="BoardPet"/>
/// and <see cref="PetHotel"/> the pet hotel, <see cref="ToTeacher"/> sends the player to the vocational teacher). Every form the client shows is used: two answers, a list of answers, a text without
/// answers, emote tags and the priced two-button offer.
/// </summary>
internal static class NpcDialogues
{
    /// <summary>Script types: text without answers, two answers, a list of answers.</summary>
    public const byte Plain = 0, TwoAnswers = 1, ListAnswers = 2;

    public const int Ends = -1, Offer = -2, SellBugs = -3, SellFish = -4, BoardPet = -5, PetHotel = -6, HatOffer = -7, GiveNet = -8, ToTeacher = -9;

    /// <summary>The gardener's steps after she is asked for a net: one handed over, or the player has one.</summary>
    public const int NetGiven = 4, NetHeld = 5;

    /// <summary>Price in coins of the lifeguard's float.</summary>
    public const int FloatPrice = 50;

    public sealed record Step(byte Type, string Text, string[] Answers, int[] Next);

    public sealed record Dialogue(string Name, Step[] Steps);

    private static readonly Dictionary<int, Dialogue> ById = new()
    {
        [MapResidents.FirstNpcId] = new("Guide Lan",
        [
            new(TwoAnswers, "<emote=3>Hello, welcome to the plaza!\nThe benches are free, the portal leads to the beach.", ["Tell me more", "Goodbye"], [1, Ends]),
            new(ListAnswers, "What would you like to know about?", ["The beach", "The hill", "The street", "The quiz board", "Something to wear"], [2, 3, 4, 5, HatOffer]),
            new(Plain, "The beach has warm sand and a lifeguard.\n<emote=5>Say hello to Minh for me!", [], []),
            new(Plain, "The hill is where Hoa keeps her garden.", [], []),
            new(Plain, "The street has the town houses and the post.", [], []),
            new(Plain, "Stand near the board when class is on.\nAnswers are given after the time runs out.", [], []),
        ]),
        [MapResidents.FirstNpcId + 1] = new("Lifeguard Minh",
        [
            new(TwoAnswers, "<emote=2>The water is lovely today.\nWould you like a float?", ["Yes, please", "No, thanks"], [Offer, Ends]),
        ]),
        [MapResidents.FirstNpcId + 2] = new("Gardener Hoa",
        [
            new(ListAnswers, "<emote=4>Hello! I buy the bugs and fish you catch.\nOr shall we talk flowers?",
                ["Sell my bugs", "Sell my fish", "Pet hotel", "A bug net?", "Flowers", "Goodbye"], [SellBugs, SellFish, 3, GiveNet, 1, Ends]),
            new(ListAnswers, "Which flower do you like best?", ["Roses", "Lilies", "Sunflowers"], [2, 2, 2]),
            new(Plain, "A fine choice! Come back when they bloom.", [], []),
            new(ListAnswers, "I look after pets while you play.\nShall I keep yours for two hours?", ["Board my pet", "My boarded pets", "Goodbye"],
                [BoardPet, PetHotel, Ends]),
            new(Plain, "<emote=4>Here, take my old net: it is in your bag now.\nPut it on, creep up on a bug and swing!\nThe clothes shop has finer nets and rods.", [], []),
            new(Plain, "You have a net already. Happy catching!", [], []),
        ]),
        [MapResidents.FirstNpcId + 3] = new("Postman Tuan",
        [
            new(ListAnswers, "No letters for you today.", ["Thanks", "Any work for me?", "Bye"], [Ends, ToTeacher, Ends]),
        ]),
        [MapResidents.TeacherId] = new("Teacher Khoa",
        [
            new(ListAnswers, "<emote=4>I teach the trades of the park.\nWhich one would you learn?", ["Fishing", "Bug catching", "Farming", "Goodbye"],
                [1, 2, 3, Ends]),
            new(Plain, "Put on a rod from the clothes shop and stand by the water on the beach.\nWait for the bite, then reel it in!", [], []),
            new(Plain, "Gardener Hoa on the hill gives a net to anyone who asks.\nCreep up on a bug and swing.", [], []),
            new(Plain, "Your farm is in your phone.\nDig, sow and water; keep the worms and weeds off, and a crop may ripen golden.", [], []),
        ]),
    };

    public static Dialogue? Of(int npcId) => ById.GetValueOrDefault(npcId);

    /// <summary>The lifeguard's offer, a server text whose green button carries its price in coins.</summary>
    public const string OfferName = "Lifeguard Minh", OfferText = "A float costs 50 coins. Take one?", OfferYes = "50", OfferNo = "Not now";

    /// <summary>The guide's hat offer: the hats tab of the clothes shop, whose first hat for coins it offers.</summary>
    public const short HatTab = 14;

    /// <summary>The worn slot of hats.</summary>
    public const int HatSlot = 8;

    public const string HatOfferText = "The clothes shop has this hat for sunny days on the plaza.";

    /// <summary>Whether the character stands on that map.</summary>
    public static bool IsOn(short mapId, int npcId) => MapResidents.NpcsOf(mapId).Any(n => n.Id == npcId);
}
