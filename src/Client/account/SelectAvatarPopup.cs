namespace Plaza.Client;

/// <summary>The avatar picture chooser: the pictures offered, the selection and the prices.</summary>
public class SelectAvatarPopup : Popup
{
    private static SelectAvatarPopup? instance;

    public List<IconPartInfo> pictures = new();
    public short selectedPicture = -1;
    public short selectedFrame = -1;
    public DailyQua?[] prices = Array.Empty<DailyQua?>();

    public static SelectAvatarPopup gI() => instance ??= new SelectAvatarPopup();

    public static void Start(List<IconPartInfo> list, short selected, short frame, DailyQua?[] prices)
    {
        Refresh(list, selected, frame, prices);
        gI().show();
    }

    public static void Refresh(List<IconPartInfo> list, short selected, short frame, DailyQua?[] prices)
    {
        var popup = gI();
        popup.pictures = list;
        popup.selectedPicture = selected;
        popup.selectedFrame = frame;
        popup.prices = prices;
    }
}
