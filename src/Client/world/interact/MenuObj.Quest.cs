using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A menu as a quest menu the server attaches to a character of the map, with its mark on the minimap.</summary>
public sealed partial class MenuObj
{
    /// <summary>The quest mark the minimap shows for this menu, while it has one.</summary>
    public Node? objMinimapNpcQuest;

    private bool wasDestroyed;

    /// <summary>
    /// A quest menu for a character. It is not the most recent menu: a server menu list refills the menu the
    /// player opened, never a quest marker that appeared since.
    /// </summary>
    public static MenuObj ForQuest(int id, sbyte type) => new(id, type);

    private MenuObj(int id, sbyte type)
    {
        idNPC = id;
        typeMenu = type;
    }

    /// <summary>Whether the menu's object was made and is gone since.</summary>
    public bool IsGone => wasDestroyed || objMenu is { IsAlive: false };
}
