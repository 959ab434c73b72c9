using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A player's picture choice (120, sub 4): asked with a player id, answered with picture 1 of the avatar images.</summary>
internal sealed record ProfileImageMessage(int? PlayerId)
{
    private const sbyte PictureSub = 4;
    private const sbyte AvatarImages = 0;
    private const short FirstPicture = 1;

    /// <summary>The player asked about, or null for another sub-command.</summary>
    public static ProfileImageMessage Read(PayloadReader reader) => new(reader.ReadSByte() == PictureSub ? reader.ReadInt() : null);

    public static Frame Write(int playerId) =>
        Frame.Of(Commands.ProfileImage, new PayloadWriter(8).WriteByte(PictureSub).WriteInt(playerId).WriteByte(AvatarImages).WriteShort(FirstPicture));
}
