using System.Globalization;
using System.Text;

namespace Plaza.Client;

/// <summary>
/// A garden plot cell: where it stands, the tree on it (−1 none), how long the tree has grown and its stage. A cell
/// has no model of its own; it lives in the house screen's tree lists (the garden's and its store's), and its age
/// is counted on from the seconds the server gave on the pot clock.
/// </summary>
public sealed class CellFarm : HouseItem
{
    /// <summary>The icon and model a stored cell shows until its tree is known.</summary>
    public const short NoTreeLook = 9999;

    public sbyte idTree = -1;
    public short IDProduct;
    public short productCount;
    public float lifeTime;
    public float timeLive;
    public double addtimeLive;
    public sbyte status = -1;

    /// <summary>The stage last shown; a cell shows none, so it stays −1.</summary>
    public sbyte currentStatus = -1;

    public CellFarm()
    {
        IDIcon = NoTreeLook;
        IDModel = NoTreeLook;
    }

    public void setTimeLive(int seconds)
    {
        timeLive = seconds;
        addtimeLive = PlantPotItem.clockSeconds();
    }

    /// <summary>The record of the cell's tree, when the tree table holds it.</summary>
    public TreeIFarmnfo? Tree => GameData.getTreeInfo(idTree);

    /// <summary>Takes the fields of its tree's record: name, product, count, model, icon, price and growing time.</summary>
    public void SetTree(sbyte tree)
    {
        idTree = tree;
        if (Tree is { } info)
        {
            name = info.name;
            IDProduct = info.IDProduct;
            productCount = info.productCount;
            IDModel = info.IDModel;
            IDIcon = info.IDIcon;
            price = info.price;
            lifeTime = info.lifeTime;
        }
    }

    /// <summary>A cell loads no model.</summary>
    public override void loadObj()
    {
    }

    /// <summary>Every fixed step of the garden: a cell with a tree counts its age on and takes the stage it makes.</summary>
    public override void update()
    {
        if (idTree <= 0)
        {
            return;
        }
        double now = PlantPotItem.clockSeconds();
        timeLive += (float)(now - addtimeLive);
        addtimeLive = now;
        status = PlantPotItem.StageOf(timeLive, lifeTime);
    }

    /// <summary>
    /// A duration with the catalogue's unit words ("2 hour ", "1 day 1 minute "); whole days, hours and minutes fall
    /// through to the next smaller unit when exact, and bare seconds follow only when no larger unit was written.
    /// </summary>
    public static string getTimeFromSecondWithInfo(float s)
    {
        var text = new StringBuilder(32);
        bool onlySeconds = true;
        if (s > 86_400)
        {
            int d = (int)(s / 86_400);
            text.Append(d.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(MyTT.ngay);
            s -= d * 86_400;
            if (s > 0)
            {
                text.Append(' ');
            }
            onlySeconds = false;
        }
        if (s > 3_600)
        {
            int h = (int)(s / 3_600);
            text.Append(h.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(MyTT.gio).Append(' ');
            s -= h * 3_600;
            if (s > 0)
            {
                text.Append(' ');
            }
            onlySeconds = false;
        }
        if (s > 60)
        {
            int m = (int)(s / 60);
            text.Append(m.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(MyTT.phut).Append(' ');
            s -= m * 60;
            if (onlySeconds && s > 0)
            {
                text.Append(' ');
            }
        }
        if (onlySeconds && s > 0)
        {
            text.Append(s.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
