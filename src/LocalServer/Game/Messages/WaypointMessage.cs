using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A checkpoint of the mini-game command (-98, kind 18): from the client, form 1 a checkpoint the player passed (its
/// line and id); form 0, the owner's checkpoint list, is read no further.
/// </summary>
internal readonly record struct WaypointMessage(byte Form, byte Line, short Id)
{
    public const byte Kind = 18, Pass = 1;

    /// <summary>Reads what follows the kind byte.</summary>
    public static WaypointMessage Read(PayloadReader reader)
    {
        var form = reader.ReadByte();
        return form == Pass ? new(form, reader.ReadByte(), reader.ReadShort()) : new(form, 0, 0);
    }

    /// <summary>The checkpoint the server saved for a player, under a kind the race and red-light readers leave to the general one.</summary>
    public static Frame WriteSaved(int playerId, byte line, short id) =>
        Frame.Of(Commands.MiniGame, new PayloadWriter(10).WriteByte(MiniGameMessage.PartyGame).WriteByte(Kind).WriteByte(Pass).WriteInt(playerId)
            .WriteByte(line).WriteShort(id));
}
