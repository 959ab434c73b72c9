using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A pick pack (−102, kind 0): the client asks for a pack's gifts (action 0 with the item id) or sends the indexes it
/// picked (action 1); the server answers with the gifts to choose from (action 0) or a list to look at (action 2).
/// </summary>
internal sealed record PickGiftMessage(byte Action, short ItemId, IReadOnlyList<byte> Picked)
{
    public const byte Kind = 0, Open = 0, Pick = 1, Info = 2;

    /// <summary>How a gift's name travels: sent as text.</summary>
    private const sbyte NamedByText = 2;

    /// <summary>The request, or none for another popup kind; the pick's count is checked against the bytes left.</summary>
    public static PickGiftMessage? Read(PayloadReader reader)
    {
        if (reader.ReadByte() != Kind)
        {
            return null;
        }
        var action = reader.ReadByte();
        if (action == Open)
        {
            return new PickGiftMessage(action, reader.ReadShort(), []);
        }
        if (action != Pick)
        {
            return null;
        }
        int count = reader.ReadByte();
        if (count > reader.Remaining)
        {
            throw new WireFormatException($"pick of {count} indexes in {reader.Remaining} bytes");
        }
        var picked = new byte[count];
        for (int i = 0; i < count; i++)
        {
            picked[i] = reader.ReadByte();
        }
        return new PickGiftMessage(action, 0, picked);
    }

    public static Frame WriteChoice(PickPacks.Pack pack)
    {
        var w = Gifts(new PayloadWriter(256).WriteByte(Kind).WriteByte(Open), pack.Gifts);
        return Frame.Of(Commands.NewPopup, w.WriteUtf(pack.Title).WriteUtf(pack.Caption).WriteUtf(pack.Text).WriteByte(pack.Picks));
    }

    public static Frame WriteList(string title, IReadOnlyList<PickPacks.Gift> gifts) =>
        Frame.Of(Commands.NewPopup, Gifts(new PayloadWriter(256).WriteByte(Kind).WriteByte(Info), gifts).WriteUtf(title));

    private static PayloadWriter Gifts(PayloadWriter w, IReadOnlyList<PickPacks.Gift> gifts)
    {
        w.WriteByte(gifts.Count);
        foreach (var gift in gifts)
        {
            w.WriteByte(gift.Kind).WriteShort(0).WriteInt(gift.Amount).WriteByte(NamedByText).WriteUtf(gift.Name).WriteUtf(gift.Info);
        }
        return w;
    }
}
