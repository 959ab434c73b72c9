using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The proximity menu over a world object: a full-panel holder with the "Fan" its buttons hang on and the hidden
/// "ListAction"; and the round icon button of the fan with its "RawImage" icon.
/// </summary>
public static class MenuObjTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/MenuObj";
    public const string ButtonPath = "NewUI/Tessel/Prefabs/BtnMenuObj";
    public const string QuestButtonPath = "NewUI/Tessel/Prefabs/BtnQuestNPC";
    public const string Fan = "Fan", ListAction = "ListAction", RawImage = "RawImage";

    /// <summary>Size of a fan button.</summary>
    public const float ButtonSize = 84f, IconSize = 60f, QuestButtonSize = 100f;

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(ButtonPath, BuildButton);
        UiTemplates.Register(QuestButtonPath, BuildQuestButton);
    }

    public static UiNode Build() =>
        Ui.Node("MenuObj").Stretch().Add(
            Ui.Node(Fan).Anchor(UiAnchor.Center).Size(0, 0),
            Ui.Node(ListAction).Anchor(UiAnchor.Center).Size(0, 0).Active(false));

    public static UiNode BuildButton() =>
        Ui.Button("BtnMenuObj", null, ButtonStyle.Primary).Anchor(UiAnchor.Center).Size(ButtonSize, ButtonSize).Add(
            Ui.RawImage(RawImage).Anchor(UiAnchor.Center).Size(IconSize, IconSize).Raycast(false));

    /// <summary>A character's quest button: a larger golden badge over its head that wobbles to be noticed.</summary>
    public static UiNode BuildQuestButton() =>
        Ui.Button("BtnQuestNPC", null, ButtonStyle.Warning).Anchor(UiAnchor.Center).Size(QuestButtonSize, QuestButtonSize).With<Wobble>().Add(
            Ui.RawImage(RawImage).Anchor(UiAnchor.Center).Size(IconSize, IconSize).Raycast(false));
}
