using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The in-world menu base: the small fan of buttons next to a tapped avatar or object. One menu is open at a time;
/// opening one ends the other, and ending a menu destroys its object.
/// </summary>
public class MenuMain
{
    /// <summary>The display object of the menu shown last.</summary>
    public static Node? preObjMenu;

    /// <summary>The menu that was current when the last one was shown.</summary>
    public static MenuMain? preMenu;

    /// <summary>The menu's display object, made by the derived menu in <see cref="InitUI"/>.</summary>
    public Node? objMenu;

    public sbyte IDmenu;

    /// <summary>Ends the open menu, lets the derived menu build its object and makes this menu current.</summary>
    public virtual void show()
    {
        end();
        InitUI();
        preObjMenu = objMenu;
        preMenu = Canvas.currentMenu;
        Canvas.currentMenu = this;
        Out.Log("SHOW MENU " + GetType().Name);
    }

    public virtual void update()
    {
    }

    public virtual void updateKey()
    {
    }

    public virtual void SetNewUI()
    {
    }

    public virtual void InitUI()
    {
    }

    /// <summary>Ends the open menu: only a shown menu object is destroyed; a hidden or missing one leaves everything as it is.</summary>
    public static void end()
    {
        if (preObjMenu == null || !preObjMenu.IsAlive || !preObjMenu.ActiveSelf)
        {
            return;
        }
        Out.Log("END MENU " + preObjMenu.Name);
        preObjMenu.Destroy();
        preMenu = null;
        Canvas.currentMenu = null;
    }
}
