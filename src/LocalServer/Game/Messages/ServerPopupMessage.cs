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
internal sealed record ServerPopupMessage(int? ButtonIndex, sbyte Kind, byte Index)
{
    public const sbyte Plain = 0, Notice = 1, Rewards = 3, Buttons = 4, YesNo = 6;

    /// <summary>The one answer with no kind in front: four bytes, the button's index.</summary>
    private const int ButtonAnswerBytes = 4;

    public static Frame PlainBox(string text) => Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(Plain));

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

    public static ServerPopupMessage Read(PayloadReader reader)
    {
        if (reader.Remaining == ButtonAnswerBytes)
        {
            return new ServerPopupMessage(reader.ReadInt(), 0, 0);
        }

        var kind = reader.ReadSByte();
        return new ServerPopupMessage(null, kind, kind == YesNo && reader.HasMore ? reader.ReadByte() : (byte)0);
    }
}
