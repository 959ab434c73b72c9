using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The dialog base: the current dialog of <see cref="Canvas"/> gets its updates every step and frame.</summary>
public class Dialog
{
    /// <summary>The scene object of the last dialog shown; hidden by the state when no dialog is current.</summary>
    public static Node? preObjDialog;

    public virtual void show() => Canvas.currentDialog = this;

    /// <summary>Ends the dialog.</summary>
    public virtual void done()
    {
        if (Canvas.currentDialog == this)
        {
            Canvas.currentDialog = null;
        }
    }

    public virtual void update()
    {
    }

    public virtual void updateFunction()
    {
    }
}
