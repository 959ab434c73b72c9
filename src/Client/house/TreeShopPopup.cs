using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The tree shop the owner opens on an empty plant pot: every tree of the tree table with its price and growing
/// time; choosing one asks the server to plant it in the pot, which charges the price and answers with the tree.
/// </summary>
public sealed class TreeShopPopup : Popup
{
    private static TreeShopPopup? me;

    public static TreeShopPopup gI() => me ??= new TreeShopPopup();

    /// <summary>The player whose planting from this shop is awaited; −1 none. The plant reply schedules that player's notice.</summary>
    public static int idPlayerPlanTree = -1;

    /// <summary>The pot being planted.</summary>
    public PlantPotItem? pot;

    private readonly List<TreeIFarmnfo> shown = new();

    /// <summary>Opens the shop for an empty pot of the own house.</summary>
    public void startShopTreeFarm(PlantPotItem target)
    {
        pot = target;
        SetNewUI();
        show();
    }

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        TreeShopPopupTemplate.Register();
        objPopup = UiTemplates.Instantiate(TreeShopPopupTemplate.Path, panel);
        objPopup.Name = TreeShopPopupTemplate.Name;
        Main.SetActionOnClick(objPopup.Find(TreeShopPopupTemplate.BtnClose)!, close);
        for (int i = 0; i < TreeShopPopupTemplate.Rows; i++)
        {
            int index = i;
            Main.SetActionOnClick(Row(i)!, () => Choose(index));
        }
    }

    private Node? Row(int i) => objPopup?.Find(TreeShopPopupTemplate.List + "/" + TreeShopPopupTemplate.RowPrefix + i.ToString(CultureInfo.InvariantCulture));

    /// <summary>Fills the rows with the trees on offer (both prices set); rows past them hide.</summary>
    public override void InitUI()
    {
        if (objPopup is not { IsAlive: true })
        {
            return;
        }
        objPopup.SetActive(true);
        SetText(objPopup.Find(TreeShopPopupTemplate.Title), MyTT.cuahang);
        SetText(objPopup.Find(TreeShopPopupTemplate.BtnClose + "/" + Ui.LabelName), MyTT.huybo);
        shown.Clear();
        foreach (var tree in GameData.treeList)
        {
            if (tree.price >= 0 && tree.price2 >= 0 && shown.Count < TreeShopPopupTemplate.Rows)
            {
                shown.Add(tree);
            }
        }
        for (int i = 0; i < TreeShopPopupTemplate.Rows; i++)
        {
            var row = Row(i)!;
            row.SetActive(i < shown.Count);
            if (i >= shown.Count)
            {
                continue;
            }
            var tree = shown[i];
            SetText(row.Find(TreeShopPopupTemplate.RowName), tree.name);
            SetText(row.Find(TreeShopPopupTemplate.RowPrice), tree.price == 0 ? MyTT.free : tree.price.ToString(CultureInfo.InvariantCulture));
            SetText(row.Find(TreeShopPopupTemplate.RowTime), CellFarm.getTimeFromSecondWithInfo(tree.lifeTime).Trim());
        }
    }

    public override void update()
    {
        // The pictures arrive after the shop opens; each row takes its own once it is there.
        for (int i = 0; i < shown.Count; i++)
        {
            if (Row(i)?.Find(TreeShopPopupTemplate.RowIcon)?.GetComponent<RawImage>() is { Texture: null } icon && shown[i].getImage() is { } image)
            {
                icon.Texture = image.texture;
            }
        }
    }

    /// <summary>A tree chosen: the server is asked to plant it, marked as the player's touch, and the shop closes.</summary>
    private void Choose(int index)
    {
        if (index >= shown.Count || pot == null || Canvas.avatar3 is not { } own)
        {
            return;
        }
        idPlayerPlanTree = own.ID;
        Canvas.valueTouchScr = 1;
        FarmService.gI().plantTree(pot.ID, shown[index].IDTree);
        Canvas.valueTouchScr = 0;
        close();
    }

    private static void SetText(Node? node, string text)
    {
        if (node?.GetComponent<Text>() is { } label)
        {
            label.Text = text;
        }
    }
}
