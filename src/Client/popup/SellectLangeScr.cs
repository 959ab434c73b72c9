using Plaza.Engine.Scene;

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

    /// <summary>A language was picked in this showing of the chooser.</summary>
    public bool isClosing;

    /// <summary>Shows the chooser ready for a pick.</summary>
    public void open()
    {
        isClosing = false;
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
