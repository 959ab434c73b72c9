namespace Plaza.Client;

/// <summary>
/// A pet popup over the world, the house or the inventory: while it shows, the main display and the currency bar
/// give way to it; closing brings the main display back only over the world or the house, never over the inventory.
/// </summary>
public abstract class PetPopup : Popup
{
    public override void InitUI()
    {
        Canvas.currentScreen?.SetActiveMainUI(false);
        ResGame.me?.HideResMoney();
        objPopup?.SetActive(true);
    }

    /// <summary>
    /// The base close, then the main display again over the world or the house, when nothing else (the inventory, a
    /// popup shown again) is left over them.
    /// </summary>
    protected void CloseToWorld()
    {
        base.close();
        objPopup?.SetActive(false);
        if (Canvas.currentScreen is GameScr or HouseScr && Canvas.currentPopup == null && Canvas.currentDialog == null)
        {
            Canvas.currentScreen.SetActiveMainUI(true);
        }
    }
}
