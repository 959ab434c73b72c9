using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>The pose list (−79, sub 0): the count, then each pose's action id and whether the player owns it.</summary>
internal static class PoseListMessage
{
    public const sbyte Command = -79;
    public const byte ListSub = 0;

    public static Frame Write()
    {
        var poses = Data.DemoPoses.All;
        var w = new PayloadWriter(3 + poses.Count * 3).WriteByte(ListSub).WriteShort((short)poses.Count);
        foreach (var (action, owned) in poses)
        {
            w.WriteShort(action).WriteBool(owned);
        }

        return Frame.Of(Command, w);
    }
}
