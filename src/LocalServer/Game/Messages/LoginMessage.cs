using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The login (-2). The request: login kind, device id, account name, password. The reply: the kind, the player id
/// and the character name; an empty name means no character (id -1: the login is refused), a name is followed by
/// everything the client needs to build the own avatar.
/// </summary>
internal sealed record LoginMessage(sbyte Kind, string DeviceId, string Name, string Password)
{
    public const int MaxAccountName = 64;
    public const int MaxPassword = 128;
    public const int MaxDeviceId = 256;

    /// <summary>The id of a refused login: the client forgets its saved login and logs in by device.</summary>
    public const int RefusedId = -1;

    private const int Stamina = 100;
    private const short Unused = 0;
    private const sbyte UnusedAfterParts = 0;
    // Full-stick speeds on foot and in water, and the jump force the client holds for the rise of a jump.
    internal const double MoveSpeed = 7;
    internal const double SwimSpeed = 5;
    internal const double JumpHeight = 6;
    private const double Scale = 1;

    public static LoginMessage Read(PayloadReader reader)
    {
        var kind = reader.ReadSByte();
        var deviceId = reader.ReadUtf(MaxDeviceId);
        var name = reader.ReadUtf(MaxAccountName * 4).Trim();
        var password = reader.ReadUtf(MaxPassword * 4);
        return new LoginMessage(kind, deviceId, name, password);
    }

    /// <summary>Whether the name and password are both present and within their limits.</summary>
    public bool HasCredentials => AreValid(Name, Password);

    public static bool AreValid(string name, string password) =>
        name.Length is > 0 and <= MaxAccountName && password.Length is > 0 and <= MaxPassword;

    /// <summary>A refused login (wrong password, unknown account, a kind this server cannot check).</summary>
    public static Frame Refused(sbyte kind) => WithoutCharacter(kind, RefusedId);

    /// <summary>Logged in without a character yet: the client opens character creation.</summary>
    public static Frame NeedsCharacter(sbyte kind, int playerId) => WithoutCharacter(kind, playerId);

    /// <summary>The full reply that builds the own avatar: money, levels, worn parts, speeds, colours.</summary>
    public static Frame Reply(sbyte kind, PlayerRecord player, AccountStore.Experience experience, AvatarLook.WornBug? bug = null, AvatarLook.CarRecord? car = null)
    {
        var (dance, farm) = PlayerLevels.Of(experience);
        var w = new PayloadWriter(256);
        w.WriteByte(kind).WriteInt(player.Id).WriteUtf(player.CharacterName!).WriteByte(player.Gender);
        w.WriteInt(player.Coins).WriteInt(player.Gems).WriteInt(player.Rubies);
        w.WriteShort(Stamina).WriteShort(dance.Level).WriteByte(dance.Percent).WriteShort(farm.Level).WriteByte(farm.Percent);
        w.WriteShort(Unused);
        AvatarLook.WriteParts(w, player.Parts);
        w.WriteByte(UnusedAfterParts);
        AvatarLook.WriteNoClan(w);
        w.WriteFixed(MoveSpeed).WriteFixed(SwimSpeed).WriteFixed(JumpHeight);
        w.WriteInt(player.FarmCoins);
        AvatarLook.WriteBug(w, bug);
        AvatarLook.WriteNoExtraCollider(w);
        w.WriteFixed(Scale);
        w.WriteInt(AvatarLook.SkinColour);
        AvatarLook.WriteCar(w, car);
        w.WriteInt(AvatarLook.White).WriteInt(AvatarLook.White);
        w.WriteBool(player.AccountName is not null);
        return Frame.Of(Commands.Login, w);
    }

    /// <summary>The short form: no creation-screen flags follow, so the client leaves them as they were.</summary>
    private static Frame WithoutCharacter(sbyte kind, int playerId)
    {
        const bool showGiftCode = false, showInfoForm = false, showDefaultInfo = false;
        var w = new PayloadWriter(16).WriteByte(kind).WriteInt(playerId).WriteUtf("");
        w.WriteBool(showGiftCode).WriteBool(showInfoForm).WriteBool(showDefaultInfo);
        return Frame.Of(Commands.Login, w);
    }
}
