using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pet menu: a column of interaction buttons at the right of the screen, in the order the menu counts them
/// (hug, play, scold, talk, info, feed, ride).
/// </summary>
public static class PetUITemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Pet/PetUI";

    /// <summary>The seven button places; <see cref="TalkButton"/> is the talk button.</summary>
    public const int ButtonCount = 7, TalkIndex = 3, FeedIndex = 5;

    public const string ButtonPrefix = "Bg/Button/BtnPet_", TalkButton = "Bg/Button/BtnPet_4";

    /// <summary>The child path of button <paramref name="index"/> (counted from 0).</summary>
    public static string ButtonPath(int index) => ButtonPrefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build()
    {
        var column = Ui.Node("Button").Stretch(16, 16, 16, 16).Column(12);
        for (int i = 0; i < ButtonCount; i++)
        {
            string label = MyTT.petMenu.Length > i ? MyTT.petMenu[i] : "";
            column.Add(Ui.Button("BtnPet_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), label, ButtonStyle.Primary)
                .Size(248, 84).LayoutSize(preferredWidth: 248, preferredHeight: 84));
        }
        return Ui.Node("PetUI").Stretch().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Right).At(-180, 0).Size(280, 710).Add(column));
    }
}
