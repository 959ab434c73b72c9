using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// How the main display binds its buttons: each is wrapped in a <see cref="MyButton"/> found by its child path
/// under a parent, with a handler on click, on press or on release, and the click sound where the display has one.
/// A parent that is missing leaves the button unbound (logged), so one missing group does not stop the build.
/// </summary>
public static class MainScrButton
{
    /// <summary>The button at <paramref name="path"/> under <paramref name="parent"/>, running <paramref name="action"/> on click, then the sound when asked.</summary>
    public static MyButton? Click(Node? parent, string path, Action action, bool sound = false)
    {
        var button = Wrap(parent, path, sound);
        button?.SetActionOnClick(action);
        return button;
    }

    /// <summary>The button at <paramref name="path"/>, running <paramref name="action"/> when the pointer goes down on it.</summary>
    public static MyButton? Down(Node? parent, string path, Action action, bool sound = false) =>
        Pointer(Wrap(parent, path, sound), PointerEventKind.PointerDown, action);

    /// <summary>The button at <paramref name="path"/>, running <paramref name="action"/> when the pointer is released over it.</summary>
    public static MyButton? Up(Node? parent, string path, Action action, bool sound = false) =>
        Pointer(Wrap(parent, path, sound), PointerEventKind.PointerUp, action);

    /// <summary>Adds a pointer action to a bound button; it runs only while the button is interactable.</summary>
    public static MyButton? Pointer(MyButton? button, PointerEventKind kind, Action action)
    {
        button?.SetActionOnPointer(_ => action(), kind);
        return button;
    }

    /// <summary>The wrapper of the button at a path, with the click sound when asked; none when the parent or the button is missing.</summary>
    public static MyButton? Wrap(Node? parent, string path, bool sound = false)
    {
        if (Find(parent, path)?.GetComponent<Button>() == null)
        {
            return null;
        }
        var button = new MyButton(path, null, parent!);
        if (sound)
        {
            SoundManager.AddSoundButton(button);
        }
        return button;
    }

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

    /// <summary>Sets a button's visibility when it is bound.</summary>
    public static void Show(MyButton? button, bool show)
    {
        if (button != null && button.gameObject.IsAlive && button.activeSelf() != show)
        {
            button.SetActive(show);
        }
    }

    public static bool IsShown(Node? node) => node != null && node.IsAlive && node.ActiveSelf;

    public static bool IsShown(MyButton? button) => button != null && IsShown(button.gameObject);
}
