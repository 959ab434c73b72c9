using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A popup made afresh from a template each time it opens, whose behaviour lives on its own object: while shown it
/// is the current popup, so Escape, the soft restart and the windows under it treat it as the top window; closing
/// destroys the object.
/// </summary>
public sealed class NodePopup : Popup
{
    public NodePopup(Node root) => objPopup = root;

    /// <summary>Makes <paramref name="root"/> the current popup, over everything else.</summary>
    public static NodePopup Show(Node root)
    {
        var popup = new NodePopup(root);
        popup.show();
        return popup;
    }

    public override void close()
    {
        var root = objPopup;
        if (Canvas.currentPopup == this)
        {
            base.close();
        }
        else
        {
            listShowedPopup.Remove(this);
        }
        if (root is { IsAlive: true })
        {
            root.Destroy();
        }
    }
}
