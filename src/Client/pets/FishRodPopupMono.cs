using System.Globalization;

namespace Plaza.Client;

/// <summary>
/// The repair offer of a worn part the server sends: a title, a notice, and the ways to mend it, each a row of
/// required things with how many the player has and how many it takes. The player picks one row and confirms;
/// whether a row can be afforded is only shown, the server decides.
/// </summary>
public sealed class FishRodPopupMono
{
    /// <summary>Request actions: ask for the offer of a part, confirm a chosen way.</summary>
    public const sbyte OPEN = 0, CHOSE = 1;

    /// <summary>The smallest required thing on the wire: its kind, icon id and the count it takes.</summary>
    private const int EntryMinBytes = 7;

    private static FishRodPopupMono? me;

    public static FishRodPopupMono gI() => me ??= new FishRodPopupMono();

    /// <summary>The ways offered; each entry is one required thing, its count the player's and its needed count.</summary>
    public DailyQua[][] listOptions = [];

    /// <summary>Per way: the player has enough of every required thing.</summary>
    public bool[] listAvailable = [];

    public string title = "", strChoice = "", strNoti = "", strOke = "";

    /// <summary>The part being mended, remembered when its repair was asked for.</summary>
    public short idPart = -1;

    /// <summary>
    /// Reads the rest of the offer (notice, title, OK label, then the ways, each a count of required things given
    /// as reward entries followed by the needed count) and shows it with the popup's text as the choice prompt.
    /// </summary>
    public static void ReadFishRodPopup(myReader r, string text)
    {
        string notice = r.ReadUTF();
        string title = r.ReadUTF();
        string ok = r.ReadUTF();
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte());
        var options = new DailyQua[n][];
        for (int i = 0; i < n; i++)
        {
            int count = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), EntryMinBytes);
            var entries = new DailyQua[count];
            for (int j = 0; j < count; j++)
            {
                entries[j] = InfoPopup.ReadDailyQua(r);
                entries[j].maxSoLuong = r.ReadInt();
            }
            options[i] = entries;
        }
        gI().StartPopup(options, title, text, notice, ok);
    }

    /// <summary>An option is within reach when the player holds enough of each thing it takes (one taking nothing is).</summary>
    public static bool IsAvailable(DailyQua[] option)
    {
        foreach (var entry in option)
        {
            if (entry.soluong < entry.maxSoLuong)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The notice over the ways: the not-enough text when none is within reach, nothing with fewer than two ways,
    /// else the choice prompt.
    /// </summary>
    public string NoticeShown()
    {
        if (Array.IndexOf(listAvailable, true) < 0)
        {
            return strNoti;
        }
        return listOptions.Length < 2 ? "" : strChoice;
    }

    /// <summary>One way's row: each required thing as held / needed, money amounts shortened.</summary>
    public static string RowText(int index, DailyQua[] option)
    {
        var parts = new string[option.Length];
        for (int j = 0; j < option.Length; j++)
        {
            var e = option[j];
            parts[j] = ResGame.convertMoneyToString(e.soluong, ResGame.MILLION, true) + "/" + ResGame.convertMoneyToString(e.maxSoLuong, ResGame.MILLION, true);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}. {1}", index + 1, string.Join("  ", parts));
    }

    public void StartPopup(DailyQua[][] options, string title, string choice, string notice, string ok)
    {
        listOptions = options;
        listAvailable = new bool[options.Length];
        var rows = new string[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            listAvailable[i] = IsAvailable(options[i]);
            rows[i] = RowText(i, options[i]);
        }
        this.title = title;
        strChoice = choice;
        strNoti = notice;
        strOke = ok;
        DropdownPopup.startScrollText(title, NoticeShown(), rows, new IActionChoose());
    }

    /// <summary>OK: the chosen way goes to the server with the part, then the popup closes; with none chosen nothing happens.</summary>
    public sealed class IActionChoose : IAction
    {
        public void perform()
        {
            var popup = gI();
            var chosen = DropdownPopup.gI()._selectedOptions;
            if (chosen.Count == 0 || chosen[0] < 0 || chosen[0] >= popup.listOptions.Length)
            {
                return;
            }
            GlobalService.gI().SendPopupSV2(CHOSE, popup.idPart, (sbyte)chosen[0]);
            DropdownPopup.end();
        }
    }

    public static void ClearData() => me = null;
}
