using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A quest menu the server attaches to a character of the map: the character, the menu's kind and its mark on the minimap.</summary>
public class MenuObj
{
    public int idNPC = -1;
    public sbyte typeMenu;

    /// <summary>The quest mark the minimap shows for this menu, while it has one.</summary>
    public Node? objMinimapNpcQuest;

    /// <summary>The menu's object in the world, once the world has made one.</summary>
    public Node? obj;

    /// <summary>Whether the menu's object was made and is gone since.</summary>
    public bool IsGone => obj != null && !obj.IsAlive;

    /// <summary>Removes the menu's object from the world.</summary>
    public void Destroy()
    {
        if (obj is { IsAlive: true })
        {
            obj.Destroy();
        }
    }
}
