namespace Plaza.Client;

/// <summary>The clan-logo choice of a new clan: the logos offered, the requirements and the last error.</summary>
public class SelectClanLogoPopup : Popup
{
    private static SelectClanLogoPopup? instance;

    public List<IconPartInfo> logos = new();
    public short requiredLevel;
    public int requiredRubies;

    /// <summary>The error shown: the taken-logo or taken-name text, empty for none.</summary>
    public string error = "";

    public static SelectClanLogoPopup gI() => instance ??= new SelectClanLogoPopup();

    /// <summary>Kind 0: the logo is taken; kind 1: the name is taken.</summary>
    public static void SetTextError(int kind, short idLogo) => gI().error = kind == 0 ? MyTT.Logodabichon : MyTT.Trungten;

    public static void Start(List<IconPartInfo> logos, short level, int rubies)
    {
        var popup = gI();
        popup.logos = logos;
        popup.requiredLevel = level;
        popup.requiredRubies = rubies;
        popup.error = "";
        popup.show();
    }
}
