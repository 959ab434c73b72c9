using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Profile photos (-63). Requests by their first byte: 0 a player's photo (kind, player id, version known), 1 the
/// own photo uploaded (length, bytes), 2 a report of a player (player id, reason). Replies: 0 the photo (kind,
/// player id, version, length, bytes), 1 the upload's result (0 accepted) with a text to show, 2 a text to show.
/// </summary>
internal sealed record PhotoMessage(sbyte Sub, sbyte Kind, int PlayerId, short Version, byte[] Data, string Reason = "")
{
    public const sbyte Ask = 0;
    public const sbyte Upload = 1;
    public const sbyte Report = 2;

    /// <summary>The largest photo kept; a larger upload is refused.</summary>
    public const int MaxPhotoBytes = 256 * 1024;

    public const sbyte Accepted = 0;
    public const sbyte Refused = 1;

    /// <summary>The request, or null when an upload is longer than the cap or than the bytes sent, or is not a picture.</summary>
    public static PhotoMessage? Read(PayloadReader reader)
    {
        var sub = reader.ReadSByte();
        if (sub == Ask)
        {
            return new PhotoMessage(sub, reader.ReadSByte(), reader.ReadInt(), reader.ReadShort(), []);
        }

        if (sub == Report)
        {
            return new PhotoMessage(sub, 0, reader.ReadInt(), 0, [], reader.ReadUtf());
        }

        if (sub != Upload)
        {
            return new PhotoMessage(sub, 0, 0, 0, []);
        }

        var length = reader.ReadInt();
        if (length is <= 0 or > MaxPhotoBytes || length > reader.Remaining)
        {
            return null;
        }

        var data = reader.ReadBytes(length);
        return IsPicture(data) ? new PhotoMessage(sub, 0, 0, 0, data) : null;
    }

    /// <summary>Only JPEG or PNG bytes are kept: every other player's client decodes what is stored.</summary>
    private static bool IsPicture(ReadOnlySpan<byte> data) =>
        data.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]) || data.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']);

    public static Frame WritePhoto(sbyte kind, int playerId, short version, byte[] data) =>
        Frame.Of(Commands.AvatarProfile, new PayloadWriter(16 + data.Length).WriteByte(Ask).WriteByte(kind).WriteInt(playerId).WriteShort(version).WriteInt(data.Length).WriteBytes(data));

    public static Frame WriteNotice(string text) => Frame.Of(Commands.AvatarProfile, new PayloadWriter(64).WriteByte(Report).WriteUtf(text));

    public static Frame WriteResult(sbyte result, string text) => Frame.Of(Commands.AvatarProfile, new PayloadWriter(64).WriteByte(Upload).WriteByte(result).WriteUtf(text));
}
