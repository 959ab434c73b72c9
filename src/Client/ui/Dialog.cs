using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The dialog base: a large panel over the screen. One dialog is current (<see cref="Canvas.currentDialog"/>);
/// ending it leaves its panel up until the next fixed step finds no dialog current and hides it.
/// </summary>
public class Dialog
{
    /// <summary>The root object of the dialog shown last; hidden by the state when no dialog is current.</summary>
    public static Node? preObjDialog;

    /// <summary>The dialog's root object, set by the concrete dialog when it builds its view.</summary>
    public Node? objDialog;

    /// <summary>Hides the previous dialog's panel and makes this dialog current.</summary>
    public virtual void show()
    {
        if (preObjDialog != null && preObjDialog.IsAlive)
        {
            preObjDialog.SetActive(false);
        }
        Canvas.currentDialog = this;
        MenuMain.end();
        InitUI();
        preObjDialog = objDialog;
        PopupKeys.Attach(objDialog);
        Out.LogWarning("Dialog show " + (Canvas.currentDialog?.GetType().Name ?? ""));
    }

    /// <summary>Ends the dialog; its panel stays until the next fixed step hides it.</summary>
    public virtual void done() => Canvas.currentDialog = null;

    /// <summary>What Escape does to the current dialog; most simply end.</summary>
    public virtual void OnEscape() => done();

    public virtual void update()
    {
    }

    public virtual void updateFunction()
    {
    }

    public virtual void SetNewUI()
    {
    }

    public virtual void InitUI()
    {
    }
}
