using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The money-gain label over an avatar: the amount and the money's icon beside it, rising and fading by itself.</summary>
public static class AddMoneyTemplate
{
    public const string Path = "AddMoney";

    public const string Text = "Text", Icon = "Icon";

    public static void Register()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build() =>
        Ui.Node(Path).Anchor(UiAnchor.Center).Size(0, 0).With<CanvasGroup>().With<AddMoneyLabel>().Add(
            Ui.RichText(Text, "", UiTheme.FontTitle).Anchor(UiAnchor.Center).Size(260, 56).TextStyle(color: ResGame.COINS_COLOR, bold: true)
                .Raycast(false),
            Ui.RawImage(Icon).Anchor(UiAnchor.Center).Size(48, 48).Raycast(false));
}
