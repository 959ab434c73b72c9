using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The chooser's three language buttons and their marks. A choice closes the chooser; taps that arrive while it
/// is closing are ignored, so a double tap chooses once.
/// </summary>
public class SellectLangeScr : Behaviour
{
    public int indexVie;
    public int indexEng;
    public int indexIndo;

    /// <summary>The chooser's title, in all three languages of the edition, since none is chosen yet.</summary>
    public const string TitleStandard = "Ngôn ngữ / Language / Bahasa";
    public const string TitleWorld = "Idioma / Language";

    /// <summary>A language was picked in this showing of the chooser.</summary>
    public bool isClosing;

    /// <summary>Binds the three buttons of the chooser's template to their languages.</summary>
    protected override void Awake()
    {
        Action[] picks = { ChangeLangVie, ChangeLangEng, ChangeLangIndo };
        for (int i = 0; i < picks.Length; i++)
        {
            var button = Node.Find("Bg/Buttons/" + SellectLangeScrTemplate.ButtonNames[i])?.GetComponent<Button>();
            button?.OnClick.AddListener(picks[i]);
        }
    }

    /// <summary>Shows the chooser ready for a pick, its labels in the names of the edition's languages.</summary>
    public void open()
    {
        isClosing = false;
        var title = Node.Find("Bg/Title")?.GetComponent<Text>();
        if (title != null)
        {
            title.Text = Canvas.isSVWorld ? TitleWorld : TitleStandard;
        }
        for (int i = 0; i < SellectLangeScrTemplate.ButtonNames.Length; i++)
        {
            Node? button = Node.Find("Bg/Buttons/" + SellectLangeScrTemplate.ButtonNames[i]);
            var label = button?.Find(Ui.LabelName)?.GetComponent<Text>();
            if (label != null)
            {
                label.Text = MyTT.langeStr[i];
            }
            button?.Find("Mark")?.SetActive((i == 0 ? indexVie : i == 1 ? indexEng : indexIndo) == 1);
        }
        Node.SetActive(true);
    }

    public void ChangeLangVie() => Choose(0);

    public void ChangeLangEng() => Choose(1);

    public void ChangeLangIndo() => Choose(2);

    private void Choose(int lange)
    {
        if (isClosing || !Node.ActiveInHierarchy)
        {
            return;
        }
        isClosing = true;
        Out.Log("SellectLangeScr choose " + lange);
        indexVie = lange == 0 ? 1 : 0;
        indexEng = lange == 1 ? 1 : 0;
        indexIndo = lange == 2 ? 1 : 0;
        var popup = SelectLangePopup.gI();
        popup.currentSelect = lange;
        popup.doSelectLange();
        Node.SetActive(false);
    }
}
