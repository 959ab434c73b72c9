using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.GemScrTemplate;

namespace Plaza.Client;

/// <summary>One pack cell of the gem store: its amount, picture, price with the money icon and, when the pack has one, its information.</summary>
public sealed class GemItem : Behaviour
{
    [NotCloned] public MoneyItem? pack;
    [NotCloned] public RichText? txtName;
    [NotCloned] public RawImage? riIconItem, riCost;
    [NotCloned] public Text? txtCost;
    [NotCloned] public Node? btnInfo;

    protected override void Awake() => Bind();

    /// <summary>Finds the cell's widgets; a cell bound before its children were made finds them at its first pack.</summary>
    private void Bind()
    {
        if (txtName != null)
        {
            return;
        }
        txtName = Node.Find(T.ItemName)?.GetComponent<RichText>();
        riIconItem = Node.Find(T.ItemIcon)?.GetComponent<RawImage>();
        txtCost = Node.Find(T.ItemCost)?.GetComponent<Text>();
        riCost = Node.Find(T.ItemCostIcon)?.GetComponent<RawImage>();
        btnInfo = Node.Find(T.ItemInfo);
    }

    /// <summary>Shows the pack: amount, price (with its money's icon unless it is paid through the store), and the picture once it comes.</summary>
    public void SetPack(MoneyItem item)
    {
        Bind();
        pack = item;
        if (txtName != null)
        {
            txtName.Text = item.name;
        }
        if (txtCost != null)
        {
            txtCost.Text = item.price;
        }
        if (riCost != null)
        {
            var money = item.type is MoneyItem.CUR_COIN or MoneyItem.CUR_GEM or MoneyItem.CUR_RUBY ? ResGame.MoneyTexture(item.type) : null;
            riCost.Texture = money;
            riCost.Node.SetActive(money != null);
            TesselShopScr.SetupPricePosition(riCost, txtCost);
        }
        ActiveInfo(item.info.Length > 0);
        if (riIconItem != null)
        {
            riIconItem.Texture = null;
        }
    }

    public void ActiveInfo(bool active) => btnInfo?.SetActive(active);

    /// <summary>The picture arrives after the list: asked for every frame until it is there.</summary>
    protected override void Update()
    {
        if (pack != null && riIconItem != null && ResGame.IsLoadingOrNone(riIconItem.Texture) && pack.GetImageIcon() is { texture: { } texture })
        {
            riIconItem.Texture = texture;
        }
    }
}
