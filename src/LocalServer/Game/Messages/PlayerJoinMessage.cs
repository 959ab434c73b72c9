using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A player on the map (51). The client asks with the id of a player its map does not know yet; the server
/// answers, and announces every arrival, with the player's record: identity, look, position and pose.
/// </summary>
internal sealed record PlayerJoinMessage(int PlayerId)
{
    /// <summary>An ordinary player; -100 would mark a boss.</summary>
    private const sbyte PlainMenu = 0;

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
    public static void WriteRecord(PayloadWriter w, OnlinePlayer player)
    {
        w.WriteInt(player.Id).WriteUtf(player.Name).WriteByte(player.Gender).WriteByte(PlainMenu);
        AvatarLook.WriteParts(w, player.Parts);
        AvatarLook.WriteNoCar(w);
        w.WriteInt(player.Position.X).WriteInt(player.Position.Y).WriteInt(player.Position.Z);
        w.WriteShort(player.Action);
        w.WriteInt(player.Angles.X).WriteInt(player.Angles.Y).WriteInt(player.Angles.Z);
        w.WriteShort(AvatarLook.None).WriteShort(AvatarLook.None).WriteShort(AvatarLook.None).WriteShort(AvatarLook.None).WriteShort(AvatarLook.None);
        w.WriteInt(AvatarLook.White).WriteInt(AvatarLook.White);
        w.WriteByte(NoDefaultActions);
        w.WriteByte(NotSeated);
        AvatarLook.WriteNoBug(w);
        AvatarLook.WriteNoExtraCollider(w);
        w.WriteFixed(Scale);
        w.WriteInt(player.Skin);
    }
}
