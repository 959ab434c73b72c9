using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The in-world menu base: the current menu of <see cref="Canvas"/> gets its updates every step and frame.</summary>
public class MenuMain
{
    /// <summary>The scene object of the last menu shown.</summary>
    public static Node? preObjMenu;

    public virtual void update()
    {
    }

    public virtual void updateKey()
    {
    }

    /// <summary>Ends the menu: destroys its object and clears the current menu.</summary>
    public static void end()
    {
        if (preObjMenu != null && preObjMenu.IsAlive)
        {
            preObjMenu.Destroy();
        }
        preObjMenu = null;
        Canvas.currentMenu = null;
    }
}
