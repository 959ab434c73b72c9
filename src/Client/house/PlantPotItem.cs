using System.Globalization;
using System.Text;

namespace Plaza.Client;

/// <summary>A plant pot: the tree growing in it (−1 none), how long it has lived and its health state.</summary>
public sealed class PlantPotItem : HouseItem
{
    public sbyte idTree = -1;
    public int timeLive;
    public sbyte statusHeal;
    public short IDProduct;
    public short productCount;
    public short IdTreeModel;
    public int lifeTime;

    /// <summary>The count of the last harvest, shown over the pot; −1 none.</summary>
    public short countProductHarvest = -1;

    public void setTimeLive(int seconds) => timeLive = seconds;

    /// <summary>A tree planted: its id, health state and lived seconds, and the fields of its tree record.</summary>
    public void plantTree(sbyte id, sbyte health, int lived)
    {
        timeLive = lived;
        statusHeal = health;
        idTree = id;
        if (GameData.getTreeInfo(id) is { } tree)
        {
            name = tree.name;
            IDProduct = tree.IDProduct;
            productCount = tree.productCount;
            IdTreeModel = tree.IDModel;
            IDIcon = tree.IDIcon;
            price = tree.price;
            lifeTime = tree.lifeTime;
        }
    }

    /// <summary>The harvest: the count is kept for its label and the pot is empty again.</summary>
    public void harvestTree(short count)
    {
        countProductHarvest = count;
        timeLive = 0;
        idTree = -1;
        IDIcon = -1;
        statusHeal = 1;
    }

    public void changeStatusHeal(sbyte state) => statusHeal = state;

    /// <summary>
    /// A countdown as "hh:mm:ss", "mm:ss" without the hours, or whole days and "d" above one day unless the
    /// days are skipped (then the hours run past 24).
    /// </summary>
    public static string getTimeFromSecond(float time, bool skipHour, bool skipDay)
    {
        const int Day = 86_400, Hour = 3_600;
        if (time > Day && !skipDay)
        {
            return ((int)(time / Day)).ToString(CultureInfo.InvariantCulture) + "d";
        }
        var text = new StringBuilder(9);
        if (!skipHour)
        {
            int h = (int)(time / Hour);
            TwoDigits(text, h).Append(':');
            time -= h * Hour;
        }
        int m = (int)(time / 60);
        TwoDigits(text, m).Append(':');
        time -= m * 60;
        return TwoDigits(text, (int)time).ToString();
    }

    /// <summary>An event countdown: whole days and the day word above a day, whole hours and the hour word above an hour, else "mm:ss".</summary>
    public static string getEventTime(float seconds)
    {
        const int Day = 86_400, Hour = 3_600;
        if (seconds > Day)
        {
            return ((int)(seconds / Day)).ToString(CultureInfo.InvariantCulture) + " " + MyTT.ngay;
        }
        if (seconds > Hour)
        {
            return TwoDigits(new StringBuilder(12), (int)(seconds / Hour)).Append(' ').Append(MyTT.gio).ToString();
        }
        return getTimeFromSecond(seconds, true, true);
    }

    private static StringBuilder TwoDigits(StringBuilder text, int value)
    {
        if (value <= 9)
        {
            text.Append('0');
        }
        return text.Append(value.ToString(CultureInfo.InvariantCulture));
    }
}
