using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The entries of an object's menu (-106, sub 1): the client builds the menu it opened last again with these icons,
/// keeping its object; an entry pressed there is sent with its place in this list.
/// </summary>
internal static class ObjectMenuMessage
{
    public const byte MenuSub = 1;

    public static Frame Write(IReadOnlyList<short> icons)
    {
        var w = new PayloadWriter(2 + icons.Count * 2).WriteByte(MenuSub).WriteByte(icons.Count);
        foreach (var icon in icons)
        {
            w.WriteShort(icon);
        }

        return Frame.Of(Commands.ObjInteract, w);
    }
}
