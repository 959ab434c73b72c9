using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The inventory key on the main display: I opens the inventory while the world is shown and nothing lies over it.</summary>
public sealed class InventoryKey : Behaviour
{
    public const Key OpenKey = Key.I;

    /// <summary>The bag button and the key: the inventory of the own avatar, only from the world.</summary>
    public static void Open()
    {
        if (Canvas.avatar3 == null || Canvas.currentScreen is not (GameScr or HouseScr) || Canvas.currentDialog != null || Canvas.currentPopup != null)
        {
            return;
        }
        InventoryScr.gI().openInventory();
    }

    protected override void Update()
    {
        if (WorldKeys.Pressed(OpenKey))
        {
            Open();
        }
    }
}
