using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The street's overlay: a chat button on the town-house street that opens the chat entry for the screen shown.
/// It shows while the map has town-house lots and hides on any other map.
/// </summary>
public sealed class NhaPhoUI : Behaviour
{
    public const string Path = "_Tessel/_prefab/UI/NhaPhoUI";
    public const string OverlayName = "NhaPhoUI", Chat = "Chat";

    public static NhaPhoUI? instance;
    public static Node? me;

    /// <summary>Records the overlay as the one of the run and binds its chat button.</summary>
    private void Bind()
    {
        instance = this;
        me = Node;
        if (Node.FindChild(Chat) is { } chat)
        {
            Main.SetActionOnClick(chat, () => ChatTextField.showTF(Canvas.currentScreen ?? GameScr.gI()));
        }
    }

    /// <summary>Shows the overlay on a street map (made on first use), hides it elsewhere.</summary>
    public static void SetShown(bool street)
    {
        if (street && me is not { IsAlive: true } && Main.panelGeneral is { IsAlive: true } panel)
        {
            if (!UiTemplates.Contains(Path))
            {
                UiTemplates.Register(Path, Build);
            }
            var overlay = UiTemplates.Instantiate(Path, panel);
            overlay.Name = OverlayName;
            overlay.GetComponent<NhaPhoUI>()?.Bind();
        }
        me?.SetActive(street);
        if (street && me is { IsAlive: true } shown)
        {
            // Over the main display, which shares its panel, and under the screens opened over it.
            ScreenLayers.OverMainDisplay(shown);
        }
    }

    public static UiNode Build() =>
        Ui.Node(OverlayName).Anchor(UiAnchor.Top).At(0, -270).Size(200, 72).With<NhaPhoUI>().Add(
            Ui.Button(Chat, "Chat", ButtonStyle.Primary).Stretch());
}
