using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The one-time making of a popup's or dialog's root object from its template, hidden under its panel.</summary>
public static class PopupRoot
{
    /// <summary>
    /// The new root object, or null when <paramref name="existing"/> is already built or there is no panel or
    /// template yet (a later opening builds it then).
    /// </summary>
    public static Node? Build(Node? existing, Node? panel, string path)
    {
        if (existing is { IsAlive: true } || panel is not { IsAlive: true } || !UiTemplates.Contains(path))
        {
            return null;
        }
        var root = UiTemplates.Instantiate(path, panel);
        root.SetActive(false);
        return root;
    }
}
