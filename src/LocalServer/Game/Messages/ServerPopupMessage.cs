using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A reward entry: kind (1 coins, 2 gems, 3 rubies, 4 experience, ...), the rewarded thing's id and the amount.</summary>
internal sealed record Reward(sbyte Kind, short Id, int Amount)
{
    public const sbyte Coins = 1, Gems = 2, Rubies = 3, Experience = 4, ProfilePicture = 16, ProfileFrame = 17;

    /// <summary>A profile picture or frame is the picture itself: its entry carries no amount.</summary>
    public bool HasAmount => Kind is not (ProfilePicture or ProfileFrame);
}

/// <summary>
/// The popup message (-10) the server shows: a plain box, a reward list, a row of choice buttons or a yes/no
/// question; and the client's answers: a button of the row (its index alone) or the accept of a question.
/// </summary>
internal sealed record ServerPopupMessage(int? ButtonIndex, sbyte Kind, byte Index, sbyte RepairAction = -1, short PartId = -1, byte Option = 0)
{
    public const sbyte Plain = 0, Notice = 1, Rewards = 3, Buttons = 4, BuyOfferKind = 5, YesNo = 6, Part = 8, Repair = 9, ChatNotice = 10;

    /// <summary>What a repair request asks: the offer for a part, or the way chosen from it.</summary>
    public const sbyte RepairOpen = 0, RepairChoose = 1;

    /// <summary>A part popup's flag that reports the part mended.</summary>
    private const sbyte Repaired = 1;

    /// <summary>The one answer with no kind in front: four bytes, the button's index.</summary>
    private const int ButtonAnswerBytes = 4;

    public static Frame PlainBox(string text) => Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(Plain));

    /// <summary>A buy offer: the client opens its buy box on that shop item, bought through the shop of <paramref name="shop"/>.</summary>
    public static Frame BuyOffer(string text, short item, byte shop) =>
        Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(BuyOfferKind).WriteShort(item).WriteByte(shop));

    /// <summary>A notice in the chat tab for half a minute; tapped, it shows the text in a box.</summary>
    public static Frame ChatTabNotice(string text) => Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(ChatNotice));

    /// <summary>A quick notice of the text instead of a box; the colour 0 means white.</summary>
    public static Frame QuickNotice(string text, int colour) =>
        Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(Notice).WriteInt(colour));

    /// <summary>A box with the reward list under the text.</summary>
    public static Frame RewardList(string text, string title, IReadOnlyList<Reward> rewards)
    {
        var w = new PayloadWriter(128).WriteUtf(text).WriteByte(Rewards).WriteInt(0).WriteUtf(title).WriteByte(rewards.Count);
        foreach (var reward in rewards)
        {
            w.WriteByte(reward.Kind).WriteShort(reward.Id);
            if (reward.HasAmount)
            {
                w.WriteInt(reward.Amount);
            }
        }

        return Frame.Of(Commands.ServerPopup, w);
    }

    /// <summary>A row of buttons, each showing an amount of a money kind; the client answers with the index pressed.</summary>
    public static Frame ButtonRow(string text, IReadOnlyList<Reward> buttons)
    {
        var w = new PayloadWriter(128).WriteUtf(text).WriteByte(Buttons).WriteInt(0).WriteUtf("").WriteInt(buttons.Count);
        foreach (var button in buttons)
        {
            w.WriteShort(0).WriteInt(button.Amount).WriteByte(button.Kind).WriteShort(button.Id).WriteInt(0);
        }

        return Frame.Of(Commands.ServerPopup, w);
    }

    /// <summary>A yes/no question whose accept comes back with <paramref name="index"/>.</summary>
    public static Frame Question(string text, byte index, string title) =>
        Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(YesNo).WriteByte(index).WriteUtf(title));

    /// <summary>
    /// The ways to mend a part: the choice prompt, the notice for a way the player cannot afford, the title and the
    /// OK label, then each way as the things it takes, each with what the player holds and what it needs.
    /// </summary>
    public static Frame RepairOffer(string prompt, string notice, string title, string ok, IReadOnlyList<IReadOnlyList<(Reward Held, int Needed)>> ways)
    {
        var w = new PayloadWriter(128).WriteUtf(prompt).WriteByte(Repair).WriteUtf(notice).WriteUtf(title).WriteUtf(ok).WriteByte(ways.Count);
        foreach (var way in ways)
        {
            w.WriteByte(way.Count);
            foreach (var (held, needed) in way)
            {
                w.WriteByte(held.Kind).WriteShort(held.Id);
                if (held.HasAmount)
                {
                    w.WriteInt(held.Amount);
                }
                w.WriteInt(needed);
            }
        }

        return Frame.Of(Commands.ServerPopup, w);
    }

    /// <summary>A part mended: the client marks it whole, with the time text and the text, and shows its information again.</summary>
    public static Frame PartRepaired(string text, string timeText, short partId) =>
        Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(Part).WriteByte(0).WriteUtf(timeText).WriteShort(partId).WriteByte(Repaired));

    public static ServerPopupMessage Read(PayloadReader reader)
    {
        var bytes = reader.ReadRest();
        var r = new PayloadReader(bytes);

        // A button's index is small, so its first byte is 0; a four-byte repair request starts with its kind instead.
        if (bytes.Length == ButtonAnswerBytes && bytes[0] != Repair)
        {
            return new ServerPopupMessage(r.ReadInt(), 0, 0);
        }

        var kind = r.ReadSByte();
        if (kind == Repair)
        {
            var action = r.ReadSByte();
            var part = r.ReadShort();
            return new ServerPopupMessage(null, kind, 0, action, part, action == RepairChoose ? r.ReadByte() : (byte)0);
        }

        return new ServerPopupMessage(null, kind, kind == YesNo && r.HasMore ? r.ReadByte() : (byte)0);
    }
}
