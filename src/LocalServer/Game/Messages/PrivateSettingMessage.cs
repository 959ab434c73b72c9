using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The privacy flags (-86): sub 0, then one byte per flag (the client sends seven, no count; the server sends a count).</summary>
internal static class PrivateSettingMessage
{
    public const byte Sub = 0;
    public const int Flags = 7;

    /// <summary>The flags the client sent, each 0 or 1, or null for another sub or a short message.</summary>
    public static byte[]? Read(PayloadReader reader)
    {
        if (!reader.HasMore || reader.ReadByte() != Sub || reader.Remaining < Flags - 1)
        {
            return null;
        }

        var flags = new byte[Flags];
        for (var i = 0; i < Flags && reader.HasMore; i++)
        {
            flags[i] = reader.ReadByte() != 0 ? (byte)1 : (byte)0;
        }

        return flags;
    }

    public static Frame Write(IReadOnlyList<byte> flags)
    {
        var w = new PayloadWriter(16).WriteByte(Sub).WriteByte(flags.Count);
        foreach (var flag in flags)
        {
            w.WriteByte(flag);
        }

        return Frame.Of(Commands.PrivateSetting, w);
    }
}
