using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A menu as a quest menu the server attaches to a character of the map, with its mark on the minimap.</summary>
public sealed partial class MenuObj
{
    /// <summary>The quest mark the minimap shows for this menu, while it has one.</summary>
    public Node? objMinimapNpcQuest;

    private bool wasDestroyed;

    /// <summary>Whether the menu's object was made and is gone since.</summary>
    public bool IsGone => wasDestroyed || objMenu is { IsAlive: false };
}
