using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The shop's desktop keys. On the grid: Left and Right change tabs (in the exterior shop they slide its houses), Ctrl+F opens the search box, Enter in the
/// search box searches (the wheel scrolls the grid by itself). In the buy popup: + and − change the count, Enter
/// confirms. Escape closes the popup, then the grid, through the window stack's own keys.
/// </summary>
public sealed class StoreKeys : Behaviour
{
    /// <summary>Puts the keys on the grid's or the popup's root once.</summary>
    public static void Attach(Node? root)
    {
        if (root is { IsAlive: true } && root.GetComponent<StoreKeys>() == null)
        {
            root.AddComponent<StoreKeys>();
        }
    }

    protected override void Update()
    {
        if (Canvas.currentPopup is SelectedTypeMoneyBuy && SelectedTypeMoneyBuy.itemTabPopupCs is { } view && ReferenceEquals(view.Node, Node))
        {
            PopupKeys(view);
        }
        else if (Canvas.currentPopup == null && (Canvas.currentDialog as StoreScreen_New ?? (Canvas.currentDialog is ITabbedStoreDialog ? StoreScreen_New.me : null)) is { } grid && ReferenceEquals(Node, Main.ObjStoreScr_New))
        {
            GridKeys(grid);
        }
    }

    private static void PopupKeys(ItemTabPopup view)
    {
        if (Input.WasKeyPressedOrRepeated(Key.Equals) || Input.WasKeyPressedOrRepeated(Key.KeypadAdd))
        {
            view.StepCount(1);
        }
        else if (Input.WasKeyPressedOrRepeated(Key.Minus) || Input.WasKeyPressedOrRepeated(Key.KeypadSubtract))
        {
            view.StepCount(-1);
        }
        else if (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter))
        {
            view.Confirm();
        }
    }

    private static void GridKeys(StoreScreen_New grid)
    {
        bool typing = StoreScreen_New.searchInput is { IsFocused: true };
        if (typing)
        {
            if (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter))
            {
                grid.BtnSearch_Click();
            }
            return;
        }
        if (Input.Control && Input.WasKeyPressed(Key.F))
        {
            grid.FocusSearch();
        }
        else if (Input.WasKeyPressedOrRepeated(Key.Left))
        {
            StepTabOrHouse(grid, -1);
        }
        else if (Input.WasKeyPressedOrRepeated(Key.Right))
        {
            StepTabOrHouse(grid, 1);
        }
    }

    /// <summary>The exterior shop's arrows slide its houses on the stage; every other grid's change tabs.</summary>
    private static void StepTabOrHouse(StoreScreen_New grid, int step)
    {
        if (Canvas.currentScreen is OutdoorShopScr outdoor)
        {
            outdoor.StepHouse(step);
        }
        else
        {
            grid.StepTab(step);
        }
    }
}
