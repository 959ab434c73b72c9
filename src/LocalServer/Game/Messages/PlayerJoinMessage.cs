using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A player on the map (51). The client asks with the id of a player its map does not know yet; the server
/// answers, and announces every arrival, with the player's record: identity, look, position and pose.
/// </summary>
internal sealed record PlayerJoinMessage(int PlayerId)
{
    /// <summary>An ordinary player; -100 would mark a boss.</summary>
    private const sbyte PlainMenu = (sbyte)InteractMenus.Player;

    private const sbyte NoDefaultActions = 0;
    private const sbyte NotSeated = 0;
    private const double Scale = 1;

    public static PlayerJoinMessage Read(PayloadReader reader) => new(reader.ReadInt());

    public static Frame Write(OnlinePlayer player)
    {
        var w = new PayloadWriter(128);
        WriteRecord(w, player);
        return Frame.Of(Commands.PlayerJoinPark, w);
    }

    /// <summary>The record alone, as the map join lists the players already present.</summary>
    public static void WriteRecord(PayloadWriter w, OnlinePlayer player) =>
        WriteRecord(w, player.Id, player.Name, player.Gender, PlainMenu, player.Parts, player.Position, player.Action, player.Angles, player.Skin, player.Bug, player.Car);

    /// <summary>A character's record from its fields: players and the server's own characters alike.</summary>
    public static void WriteRecord(PayloadWriter w, int id, string name, sbyte gender, sbyte menu, IReadOnlyList<short> parts,
        (int X, int Y, int Z) position, short action, (int X, int Y, int Z) angles, int? skin = null, AvatarLook.WornBug? bug = null,
        AvatarLook.CarRecord? car = null)
    {
        w.WriteInt(id).WriteUtf(name).WriteByte(gender).WriteByte(menu);
        AvatarLook.WriteParts(w, parts);
        AvatarLook.WriteCar(w, car);
        w.WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z);
        w.WriteShort(action);
        w.WriteInt(angles.X).WriteInt(angles.Y).WriteInt(angles.Z);
        w.WriteShort(AvatarLook.None).WriteShort(AvatarLook.None).WriteShort(AvatarLook.None).WriteShort(AvatarLook.None).WriteShort(AvatarLook.None);
        w.WriteInt(AvatarLook.White).WriteInt(AvatarLook.White);
        w.WriteByte(NoDefaultActions);
        w.WriteByte(NotSeated);
        AvatarLook.WriteBug(w, bug);
        AvatarLook.WriteNoExtraCollider(w);
        w.WriteFixed(Scale);
        w.WriteInt(skin ?? AvatarLook.SkinColour);
    }
}
