using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A spawned map item (-98, sub 19), from the game's owner: action 0 a spawn (kind name, position, turn about the
/// vertical and clip speed, each × 100), action 1 a kind's speed-up step count. The relay puts the game kind first,
/// as every mini-game message of the server does.
/// </summary>
internal sealed record SpawnedItemMessage(byte Action, string Name, (int X, int Y, int Z) At, int RotationY, int Speed, short Steps)
{
    public const byte Kind = 19, Add = 0, Time = 1;

    /// <summary>The longest kind name a map gives its items.</summary>
    public const int MaxName = 32;

    /// <summary>Reads what follows the sub byte.</summary>
    public static SpawnedItemMessage Read(PayloadReader reader)
    {
        var action = reader.ReadByte();
        var name = reader.ReadUtf(MaxName * 4);
        return action switch
        {
            Add => new(action, name, (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()), reader.ReadInt(), reader.ReadInt(), 0),
            Time => new(action, name, default, 0, 0, reader.ReadShort()),
            _ => new(action, name, default, 0, 0, 0),
        };
    }

    public Frame Relay()
    {
        var w = new PayloadWriter(40).WriteByte(MiniGameMessage.PartyGame).WriteByte(Kind).WriteByte(Action).WriteUtf(Name);
        if (Action == Add)
        {
            w.WriteInt(At.X).WriteInt(At.Y).WriteInt(At.Z).WriteInt(RotationY).WriteInt(Speed);
        }
        else
        {
            w.WriteShort(Steps);
        }

        return Frame.Of(Commands.MiniGame, w);
    }
}
