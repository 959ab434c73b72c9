namespace Plaza.Client;

/// <summary>The house screen: one object for the whole run, cleared between visits and at every soft restart.</summary>
public class HouseScr : MyScreen
{
    private static HouseScr? instance;

    /// <summary>The house's privacy settings are asked again at the next chance (set after an account switch).</summary>
    public static bool askUpdate;

    /// <summary>Whether the house is being furnished.</summary>
    public bool isEditMode;

    public static HouseScr gI() => instance ??= new HouseScr();

    /// <summary>Whether the house screen has been made (the soft restart only touches it then).</summary>
    public static bool exists => instance != null;

    /// <summary>
    /// The soft restart: edit mode ends and the house's edit panels and action fan are hidden, so nothing of a
    /// visit is left on screen for the next login.
    /// </summary>
    public void restart()
    {
        isEditMode = false;
        foreach (var panel in new[] { Main.ObjEditModeHouseItem, Main.ObjEditHousePopup, Main.ObjFanEditMode })
        {
            if (panel != null && panel.IsAlive)
            {
                panel.SetActive(false);
            }
        }
    }
}
