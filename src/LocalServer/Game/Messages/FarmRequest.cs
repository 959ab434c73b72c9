using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A farm request (-114): the sub and action, and for a visit (sub 3, action 0) whose farm.</summary>
internal sealed record FarmRequest(byte Sub, byte Action, int PlayerId)
{
    public const byte ScreensSub = 3;
    public const byte VisitAction = 0;

    public bool IsVisit => Sub == ScreensSub && Action == VisitAction;

    public static FarmRequest Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        var action = reader.ReadByte();
        return new FarmRequest(sub, action, sub == ScreensSub && action == VisitAction ? reader.ReadInt() : 0);
    }
}
