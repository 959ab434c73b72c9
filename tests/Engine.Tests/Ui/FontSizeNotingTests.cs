using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

/// <summary>The faces and sizes a built template's labels use are noted as it is built, hidden panels included.</summary>
public sealed class FontSizeNotingTests
{
    // Sizes no other template uses, so what other tests build at the same time does not blur what this one notes.
    private const float HiddenBoldSize = 37.25f, ShownSize = 41.75f, PrototypeSize = 43.5f;

    [Fact]
    public void Building_a_template_notes_its_labels_shown_or_hidden_by_face()
    {
        UiTemplates.Register("Tests/FontSizes/Popup", () =>
            U.Panel("Popup").Add(
                U.Text("Title", "Shown", ShownSize),
                U.Node("Details").Active(false).Add(
                    U.Text("Count", "", HiddenBoldSize).TextStyle(bold: true))));
        UiTemplates.Register("Tests/FontSizes/Row", () => U.Text("Row", "", PrototypeSize));
        Assert.DoesNotContain(Noted(), n => n.Size is HiddenBoldSize or ShownSize or PrototypeSize);
        int before = UiFontSizes.Version;

        using (var ui = new UiTestHost())
            UiTemplates.Instantiate("Tests/FontSizes/Popup", ui.Canvas);
        UiTemplates.Load("Tests/FontSizes/Row");

        var noted = Noted();
        Assert.Contains((UiFont.BoldFaceName, HiddenBoldSize), noted);
        Assert.Contains((UiFont.RegularFaceName, ShownSize), noted);
        Assert.Contains((UiFont.RegularFaceName, PrototypeSize), noted);
        Assert.DoesNotContain((UiFont.RegularFaceName, HiddenBoldSize), noted);
        Assert.True(UiFontSizes.Version >= before + 3);
    }

    private static List<(string Face, float Size)> Noted()
    {
        var noted = new List<(string Face, float Size)>();
        UiFontSizes.CopyTo(noted);
        return noted;
    }
}
