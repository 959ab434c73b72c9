using System.Globalization;
using System.Numerics;
using System.Text;

namespace Plaza.Client;

/// <summary>One theft from the player's farm: the thief, the products and amounts taken, and when.</summary>
public sealed class StealHisInfo
{
    public string name = "";
    public string[]? nameItemSteal;
    public int[] number = Array.Empty<int>();
    public string time = "";
}

/// <summary>
/// One popup for three lists: the places a portal leads to (map rows, the friends' farms as a special row), the
/// farm theft history, and a scrolling information text. Rows are laid out from the top; the player's current
/// place comes first and cannot be pressed.
/// </summary>
public class JoinMapPopup : Popup
{
    public const sbyte TYPE_MAP_ITEM = 0;
    public const sbyte TYPE_TEXT = 1;
    public const sbyte TYPE_IFNO = 2;
    public const short ID_FARM_FRIEND = -1;

    /// <summary>The row height and the gap between rows.</summary>
    public const float h = 120f;
    public const float RowGap = 10f;

    private static JoinMapPopup? me;

    public sbyte type;
    public JoinMapInfo[] listMapInfo = Array.Empty<JoinMapInfo>();
    public StealHisInfo[]? listSteatInfo;
    public string title = "";
    public string info = "";
    public bool canClickOutside;
    public int idMapFocus;
    public float yContent;

    /// <summary>The rows of the last list built: their names and texts.</summary>
    public readonly List<(string name, string text, bool focus)> rows = new();

    /// <summary>One map row: the map, its name and picture, and where the player arrives (hundredths of a unit).</summary>
    public readonly record struct JoinMapInfo(short IDMap, string nameItem, short idImage, Vector3 posMapTo);

    public static JoinMapPopup gI() => me ??= new JoinMapPopup();

    public void OpenJoinMapScr(JoinMapInfo[] maps)
    {
        listMapInfo = maps;
        type = TYPE_MAP_ITEM;
        canClickOutside = false;
        show();
    }

    public void OpenTextScrollPopup(StealHisInfo[]? thefts, string listTitle)
    {
        listSteatInfo = thefts;
        title = listTitle;
        type = TYPE_TEXT;
        canClickOutside = true;
        show();
    }

    public void OpenInfo(string text, string infoTitle)
    {
        info = text;
        title = infoTitle;
        type = TYPE_IFNO;
        canClickOutside = true;
        show();
    }

    public override void show()
    {
        base.show();
        InitUI();
    }

    public override void InitUI()
    {
        Out.Log("show JoinMapPopup");
        rows.Clear();
        switch (type)
        {
            case TYPE_TEXT:
                MakeHistoryItem();
                break;
            case TYPE_MAP_ITEM:
                title = MyTT.Diadiembanmuonden.ToUpperInvariant();
                MakeListMapItem();
                break;
        }
    }

    /// <summary>
    /// The current place first: on someone else's farm the friends'-farm row, at home the current map. The last
    /// row with that id moves to the front; the others keep their order.
    /// </summary>
    public void SortList(bool onOthersFarm, int currentMap)
    {
        if (listMapInfo.Length == 0)
        {
            return;
        }
        if (onOthersFarm && Array.Exists(listMapInfo, m => m.IDMap == ID_FARM_FRIEND))
        {
            idMapFocus = ID_FARM_FRIEND;
        }
        else if (!onOthersFarm)
        {
            idMapFocus = currentMap;
        }
        int last = Array.FindLastIndex(listMapInfo, m => m.IDMap == idMapFocus);
        if (last > 0)
        {
            var focused = listMapInfo[last];
            Array.Copy(listMapInfo, 0, listMapInfo, 1, last);
            listMapInfo[0] = focused;
        }
    }

    private void MakeListMapItem()
    {
        SortList(false, GameController.mapCurrent);
        for (int i = 0; i < listMapInfo.Length; i++)
        {
            rows.Add(("JoinItem_" + i, listMapInfo[i].nameItem, listMapInfo[i].IDMap == idMapFocus));
        }
        yContent = (h + RowGap) * listMapInfo.Length;
    }

    /// <summary>A map row can be pressed unless it is the current place; the friends'-farm row always can.</summary>
    public bool CanJoin(int row) => row >= 0 && row < listMapInfo.Length && (listMapInfo[row].IDMap == ID_FARM_FRIEND || listMapInfo[row].IDMap != idMapFocus);

    /// <summary>
    /// A theft row: the thief's name in bold dark grey, the catalogue's "has stolen" and the amounts with their
    /// products. Every name is the players' own text, escaped before the markup goes round it.
    /// </summary>
    public static string TheftText(StealHisInfo theft)
    {
        var text = new StringBuilder("<b><color=#494949>").Append(PlayerText.Escape(theft.name)).Append("</color></b> ")
            .Append(MyTT.datrom).Append(' ');
        var items = theft.nameItemSteal ?? Array.Empty<string>();
        for (int j = 0; j < items.Length; j++)
        {
            if (j > 0)
            {
                text.Append(", ");
            }
            int amount = j < theft.number.Length ? theft.number[j] : 0;
            text.Append(amount.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(PlayerText.Escape(items[j]));
        }
        return text.ToString();
    }

    private void MakeHistoryItem()
    {
        if (listSteatInfo == null)
        {
            Out.LogError("Data is null");
            return;
        }
        for (int i = 0; i < listSteatInfo.Length; i++)
        {
            if (listSteatInfo[i].nameItemSteal == null)
            {
                Out.LogError("Data is null");
                rows.Add(("StealFarmItem_" + i, "", false));
                continue;
            }
            rows.Add(("StealFarmItem_" + i, TheftText(listSteatInfo[i]), false));
        }
        yContent = (h + RowGap) * listSteatInfo.Length;
    }

    /// <summary>The more-below arrow shows while more than 166 units of the list lie below the view.</summary>
    public bool ShowsMoreBelow(float viewHeight, float scroll) => yContent - (viewHeight + scroll) > 166f;
}
