using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The one order of the interface, bottom to top: the world; world overlays (name tags, chat bubbles, characters'
/// quest buttons and marks, guide pointers, map-object buttons); the main display; screens; popups; system boxes.
/// Only the top open layer takes taps: while a screen, a popup, a dialog or a menu of the main display is open, the
/// world overlays give way, so nothing of the world is drawn over it nor answers a tap meant for it.
/// </summary>
public static class ScreenLayers
{
    public const string PanelWorld = "PanelWorld", ChatPopups = "ChatPopups", PanelGeneral = "PanelGeneral", PanelOut = "PanelOut",
        PanelDialog = "PanelDialog", UIHelper = "UIHelper";

    /// <summary>
    /// The panels of the safe area in drawing order: the world's overlays first, under the general panel that holds the
    /// main display and then every screen built after it, then the dialogs (the shop and the inventory) and the helper.
    /// </summary>
    public static readonly string[] SafePanels = [PanelWorld, ChatPopups, PanelGeneral, PanelOut, PanelDialog, UIHelper];

    private static readonly List<CanvasGroup> overlays = [];

    /// <summary>The panels of the world's overlays, which give way while the world is covered.</summary>
    private static readonly string[] OverlayPanels = [PanelWorld, ChatPopups];

    /// <summary>Whether the world overlays are giving way now (as last decided, before this frame was drawn).</summary>
    public static bool WorldCovered;

    /// <summary>
    /// Whether anything lies over the world now: a screen other than the world's, a popup or dialog, a character's
    /// talk, or the phone, pose or emoji menu of the main display.
    /// </summary>
    public static bool IsWorldCovered()
    {
        if (Canvas.currentScreen is not (GameScr or HouseScr) || Canvas.currentPopup != null || Canvas.currentDialog != null)
        {
            return true;
        }
        if (ScriptNPC.IsOpenNow || UILixi.IsOpen)
        {
            return true;
        }
        return MainScrButton.IsShown(MyScreen.ObjMenuPhone) || MainScrButton.IsShown(MyScreen.ObjMenuPose);
    }

    /// <summary>
    /// Once a frame, after the updates and before drawing: the overlay panels fade out and stop catching the pointer
    /// while the world is covered, and come back as it is uncovered. Their own shown state is left alone, so the
    /// switches that hide them for a screen or the map stay theirs.
    /// </summary>
    public static void Apply()
    {
        bool covered = IsWorldCovered();
        if (overlays.Count == 0 && Main.panelSafe is { IsAlive: true } safe)
        {
            foreach (string name in OverlayPanels)
            {
                if (safe.FindChild(name) is { } panel)
                {
                    overlays.Add(panel.GetOrAddComponent<CanvasGroup>());
                }
            }
        }
        WorldCovered = covered;
        for (int i = overlays.Count - 1; i >= 0; i--)
        {
            var group = overlays[i];
            if (!group.IsAlive)
            {
                overlays.RemoveAt(i);
                continue;
            }
            group.Alpha = covered ? 0f : 1f;
            group.BlocksRaycasts = !covered;
            group.Interactable = !covered;
        }
    }

    /// <summary>Puts the named panels of the safe area into <see cref="SafePanels"/>' order, making the missing ones.</summary>
    public static void Order(Node safe, Func<Node, string, Node> child)
    {
        ArgumentNullException.ThrowIfNull(safe);
        ArgumentNullException.ThrowIfNull(child);
        for (int i = 0; i < SafePanels.Length; i++)
        {
            child(safe, SafePanels[i]).SetSiblingIndex(i);
        }
    }

    /// <summary>
    /// Places a main-display overlay (the street's chat button) right over the main display, under every screen
    /// built after it.
    /// </summary>
    public static void OverMainDisplay(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (Main.ObjMainScr is { IsAlive: true } main && main.Parent == node.Parent)
        {
            int at = main.GetSiblingIndex() + 1;
            node.SetSiblingIndex(node.GetSiblingIndex() < main.GetSiblingIndex() ? at - 1 : at);
        }
    }
}
