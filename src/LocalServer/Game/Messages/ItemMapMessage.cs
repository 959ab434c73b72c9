using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A map item (73) the server adds after the join (sub 0: model, id, type, position in hundredths, menu, then the
/// quiz board's zone radius), adds plain (sub 3: the same without anything after the menu) or removes (sub 1: the id);
/// sub 2 carries a player's health bar instead: its maximum and health (form 0), or the health alone (form 1).
/// </summary>
internal static class ItemMapMessage
{
    public const byte Add = 0, Remove = 1, Health = 2, AddPlain = 3;

    private const byte HealthWithMaximum = 0, HealthOnly = 1;

    public static Frame WriteHealth(int playerId, short maximum, short health) =>
        Frame.Of(Commands.ItemMap, new PayloadWriter(10).WriteByte(Health).WriteByte(HealthWithMaximum).WriteInt(playerId).WriteShort(maximum).WriteShort(health));

    public static Frame WriteHealth(int playerId, short health) =>
        Frame.Of(Commands.ItemMap, new PayloadWriter(8).WriteByte(Health).WriteByte(HealthOnly).WriteInt(playerId).WriteShort(health));

    /// <summary>Objects added this way open no menu of their own.</summary>
    public const sbyte NoMenu = -1;

    public static Frame WriteQuizBoard(int id, short model, (int X, int Y, int Z) position, short range) =>
        Frame.Of(Commands.ItemMap, new PayloadWriter(24).WriteByte(Add).WriteShort(model).WriteInt(id).WriteByte(MapResidents.QuizBoardType)
            .WriteInt(position.X).WriteInt(position.Y).WriteInt(position.Z).WriteByte(NoMenu).WriteShort(range));

    public static Frame WriteRemove(int id) => Frame.Of(Commands.ItemMap, new PayloadWriter(5).WriteByte(Remove).WriteInt(id));
}
