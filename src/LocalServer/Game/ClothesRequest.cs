using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A change of the sender's clothes (−32): the worn part ids and the skin colour. The answer, to the wearer and to
/// the map, lists the parts, the changed slot (none) and each part's empty upgrade list, then the car, the standard speeds, the worn bug, no capsule, scale and skin.
/// </summary>
internal sealed record ClothesRequest(IReadOnlyList<short> Parts, int Skin)
{
    /// <summary>More parts than slots is no outfit.</summary>
    public const int MaxParts = 40;

    public static ClothesRequest Read(PayloadReader reader)
    {
        var count = reader.ReadByte();
        if (count > MaxParts || count * 2 > reader.Remaining)
        {
            throw new WireFormatException($"{count} worn parts is more than an outfit");
        }

        var parts = new short[count];
        for (var i = 0; i < count; i++)
        {
            parts[i] = reader.ReadShort();
        }

        return new ClothesRequest(parts, reader.ReadInt());
    }

    public static Frame Answer(int playerId, IReadOnlyList<short> parts, int skin, Messages.AvatarLook.WornBug? bug = null, Messages.AvatarLook.CarRecord? car = null)
    {
        var w = new PayloadWriter(64).WriteInt(playerId).WriteShort(parts.Count);
        foreach (var part in parts)
        {
            w.WriteShort(part);
        }

        w.WriteByte(0).WriteShort(0);
        foreach (var part in parts)
        {
            w.WriteShort(part).WriteByte(0);
        }

        Messages.AvatarLook.WriteCar(w, car);
        w.WriteFixed(Messages.LoginMessage.MoveSpeed).WriteFixed(Messages.LoginMessage.SwimSpeed).WriteFixed(Messages.LoginMessage.JumpHeight);
        Messages.AvatarLook.WriteBug(w, bug);
        w.WriteByte(0);
        w.WriteFixed(1).WriteInt(skin);
        w.WriteByte(0).WriteByte(0);
        return Frame.Of(AvatarCommands.ChangeCloth, w);
    }
}
