using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// Profile pictures (120). Requests by their first byte: 2 the pictures and frames offered, 3 choose one (kind 0
/// a picture, 1 a frame, and its id), 4 a player's choice (player id). The replies use the same bytes.
/// </summary>
internal sealed record ProfileImageMessage(sbyte Sub, int PlayerId, sbyte Kind, short Id)
{
    public const sbyte Offer = 2;
    public const sbyte Choose = 3;
    public const sbyte PictureSub = 4;

    public const sbyte Picture = 0;
    public const sbyte FrameKind = 1;

    /// <summary>The avatar images of the catalogue: the first two are pictures, the last two frames; all free.</summary>
    public static readonly (short Id, sbyte Kind)[] Offered = [(1, Picture), (2, Picture), (3, FrameKind), (4, FrameKind)];

    public const short DefaultPicture = 1;
    public const short DefaultFrame = 3;

    private const sbyte Unused = 0;
    private const sbyte Free = 0;

    public static ProfileImageMessage Read(PayloadReader reader)
    {
        var sub = reader.ReadSByte();
        return sub switch
        {
            PictureSub => new ProfileImageMessage(sub, reader.ReadInt(), 0, 0),
            Choose => new ProfileImageMessage(sub, 0, reader.ReadSByte(), reader.ReadShort()),
            _ => new ProfileImageMessage(sub, 0, 0, 0),
        };
    }

    /// <summary>Whether the choice names an offered image of its own kind.</summary>
    public bool IsOffered => Offered.Contains((Id, Kind));

    public static Frame Write(int playerId, short picture, short frame) =>
        Frame.Of(Commands.ProfileImage, new PayloadWriter(12).WriteByte(PictureSub).WriteInt(playerId).WriteByte(Picture).WriteShort(picture).WriteByte(FrameKind).WriteShort(frame));

    public static Frame WriteOffer(short picture, short frame)
    {
        var w = new PayloadWriter(32).WriteByte(Offer).WriteShort(Offered.Length);
        foreach (var (id, kind) in Offered)
        {
            w.WriteShort(id).WriteByte(kind).WriteByte(Unused).WriteByte(Free);
        }

        return Frame.Of(Commands.ProfileImage, w.WriteShort(picture).WriteShort(frame));
    }

    public static Frame WriteChosen(sbyte kind, short id) => Frame.Of(Commands.ProfileImage, new PayloadWriter(4).WriteByte(Choose).WriteByte(kind).WriteShort(id));
}
