using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A player's profile (-37). The request is the player id; the reply carries identity, birthday, title,
/// introduction, picture, worn parts, levels and money, status, the info rows, the main pet, rename right (one's own
/// profile only) and look.
/// </summary>
internal static class ProfileMessage
{
    public const sbyte Number = 3;
    public const sbyte LevelPercent = 2;

    private const sbyte BirthDay = 1;
    private const sbyte BirthMonth = 1;
    private const short BirthYear = 2000;
    private const short NoTitle = -1;
    private const int Cups = 0;
    private const int Distance = 0;
    private const sbyte Vip = 0;
    private const short NoIcon = 0;
    private const int NotMarried = 0;
    private const short NoVipImage = 0;
    private const short NoPet = -1;
    private const double Scale = 1;

    public static int ReadPlayerId(PayloadReader reader) => reader.ReadInt();

    /// <summary>The profile of <paramref name="player"/> as <paramref name="viewer"/> sees it; money shows only to its owner.</summary>
    public static Frame Write(PlayerRecord player, int viewer, string introduction, short status, int friendCount, short picture, PetStore.PetRecord? pet,
        AccountStore.Experience experience, AvatarLook.CarRecord? car = null)
    {
        var (dance, farm) = PlayerLevels.Of(experience);
        var own = player.Id == viewer;
        var w = new PayloadWriter(256);
        w.WriteInt(player.Id).WriteUtf(player.CharacterName ?? "").WriteByte(player.Gender);
        w.WriteByte(BirthDay).WriteByte(BirthMonth).WriteShort(BirthYear).WriteShort(NoTitle).WriteUtf(introduction).WriteInt(Cups);
        w.WriteShort(picture);
        AvatarLook.WriteParts(w, player.Parts);
        w.WriteShort(dance.Level).WriteByte(dance.Percent);
        w.WriteInt(own ? player.Coins : -1).WriteInt(own ? player.Gems : -1).WriteInt(own ? player.Rubies : -1);
        w.WriteShort(farm.Level).WriteByte(farm.Percent);
        w.WriteInt(Distance).WriteUtf("").WriteShort(status);
        w.WriteByte(Vip).WriteUtf("");
        w.WriteUtf("Profile").WriteByte(3);
        w.WriteShort(NoIcon).WriteUtf("Friends").WriteByte(Number).WriteInt(friendCount);
        w.WriteShort(NoIcon).WriteUtf("Dance").WriteByte(LevelPercent).WriteShort(dance.Level).WriteByte(dance.Percent);
        w.WriteShort(NoIcon).WriteUtf("Farm").WriteByte(LevelPercent).WriteShort(farm.Level).WriteByte(farm.Percent);
        w.WriteInt(NotMarried).WriteShort(NoVipImage).WriteShort(NoVipImage);
        if (pet is null)
        {
            w.WriteShort(NoPet);
        }
        else
        {
            w.WriteShort(pet.PetId).WriteShort(pet.DataId).WriteUtf(pet.Name).WriteInt(PetMessage.Size).WriteByte(pet.LoveLevel);
        }

        // Players rename their own character (the rename form names the price); nobody renames another's.
        w.WriteBool(own);
        w.WriteFixed(Scale).WriteInt(AvatarLook.SkinColour);
        AvatarLook.WriteCar(w, car);
        return Frame.Of(Commands.GetProfileAvatar, w);
    }
}
