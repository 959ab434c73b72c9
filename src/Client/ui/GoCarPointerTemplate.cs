/*
 * Registers and builds a pointer whose disc holds the icon and the text, with UIChiDuongItem on
 * its root. The path constants must follow the node names in Build.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The guide pointer: an arrow body with the guide's icon and the distance under it.</summary>
public static class GoCarPointerTemplate
{
    public const string Path = "_Tessel/_prefab/UI/GoCarPointer";

    public const string Rimg = "Rimg";
    public const string Icon = "Rimg/Icon";
    public const string TxtChiDuong = "Rimg/txtChiDuong";

    public static void Register()
    {
        // Repeated calls are harmless: a template already registered under this path is kept.
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    /// <summary>
    /// The root has zero size, so it acts as a point on which the 96-unit disc is centred.
    /// </summary>
    public static UiNode Build() =>
        Ui.Node("GoCarPointer").Anchor(UiAnchor.Center).Size(0, 0).With<UIChiDuongItem>().Add(
            Ui.Image(Rimg, UiTheme.Circle, Color.FromBytes(59, 159, 211, 230)).Anchor(UiAnchor.Center).Size(96, 96).Raycast(false).Add(
                Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(64, 64).Raycast(false),
                Ui.Text("txtChiDuong", "", UiTheme.FontSmall).Anchor(UiAnchor.Bottom).At(0, -36).Size(200, 40)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)));
}
