using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// How the main display binds its buttons: found by child path under a parent, with a handler on click, on
/// press or on release. Every binding of the display goes through here, so the wrapper behind it can change in
/// one place.
/// </summary>
public static class MainScrButton
{
    /// <summary>The button at <paramref name="path"/> under <paramref name="parent"/>, running <paramref name="action"/> on click.</summary>
    public static Node? Click(Node? parent, string path, Action action)
    {
        var node = Find(parent, path);
        if (node?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(action);
        }
        return node;
    }

    /// <summary>The button at <paramref name="path"/>, running <paramref name="action"/> when the pointer goes down on it.</summary>
    public static Node? Down(Node? parent, string path, Action action) => Pointer(parent, path, PointerEventKind.PointerDown, action);

    /// <summary>The button at <paramref name="path"/>, running <paramref name="action"/> when the pointer is released over it.</summary>
    public static Node? Up(Node? parent, string path, Action action) => Pointer(parent, path, PointerEventKind.PointerUp, action);

    /// <summary>Adds a pointer handler to a bound button.</summary>
    public static Node? Pointer(Node? node, PointerEventKind kind, Action action)
    {
        if (node != null)
        {
            node.GetOrAddComponent<PointerTrigger>().Add(kind, _ => action());
        }
        return node;
    }

    private static Node? Pointer(Node? parent, string path, PointerEventKind kind, Action action) => Pointer(Find(parent, path), kind, action);

    /// <summary>The child at a path, or none when the parent or the child is missing.</summary>
    public static Node? Find(Node? parent, string path)
    {
        var node = parent != null && parent.IsAlive ? parent.Find(path) : null;
        if (node == null && parent != null)
        {
            Out.LogError("MainScr missing " + parent.Name + "/" + path);
        }
        return node;
    }

    /// <summary>Sets a node's visibility when it is bound.</summary>
    public static void Show(Node? node, bool show)
    {
        if (node != null && node.IsAlive && node.ActiveSelf != show)
        {
            node.SetActive(show);
        }
    }

    public static bool IsShown(Node? node) => node != null && node.IsAlive && node.ActiveSelf;
}
