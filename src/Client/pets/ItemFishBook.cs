using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FishBookDialogTemplate;

namespace Plaza.Client;

/// <summary>A cell of the book: the entry's picture (its silhouette while not caught), its name or "???" and its record weight.</summary>
public class ItemFishBook : Behaviour
{
    public const string Unknown = "???";

    /// <summary>The weight units of the book.</summary>
    public const string UnitFish = " Kg", UnitBug = " gram";

    public RawImage? rimgFish;
    public Text? txtSize;
    public RichText? txtName;
    public int type;
    public float weight;
    public string nameItem = "";
    public int idImg, idImgShadow;
    public FishInfo? fishInfo;
    public BugInfo? bugInfo;

    /// <summary>Finds the widgets and shows the loading picture until the entry's picture comes.</summary>
    public void Bind()
    {
        rimgFish = Node.Find(T.RimgFish)?.GetComponent<RawImage>();
        txtSize = Node.Find(T.TxtSize)?.GetComponent<Text>();
        txtName = Node.Find(T.TxtName)?.GetComponent<RichText>();
        if (rimgFish != null)
        {
            rimgFish.Texture = ResGame.texLoading;
        }
    }

    public void SetInfo(FishInfo info)
    {
        (type, fishInfo, bugInfo) = (FishBookDialog.FISH, info, null);
        Fill(info.weight, info.nameFish, info.imgFish, info.imgShadow, UnitFish);
    }

    public void SetInfo(BugInfo info)
    {
        (type, fishInfo, bugInfo) = (FishBookDialog.BUG, null, info);
        Fill(info.weight, info.nameBug, info.imgBug, info.imgShadow, UnitBug);
    }

    /// <summary>The cell's texts: a weight below 1 is not caught ("???", no weight); otherwise the name and weight / 100 with the unit.</summary>
    private void Fill(int w, string name, int img, int shadow, string unit)
    {
        (weight, nameItem, idImg, idImgShadow) = (w, name, img, shadow);
        bool caught = w >= 1;
        if (txtSize != null)
        {
            txtSize.Node.SetActive(caught);
            txtSize.Text = WeightText(w, unit);
        }
        if (txtName != null)
        {
            txtName.Text = caught ? name : Unknown;
        }
    }

    /// <summary>The record weight as the book writes it: hundredths shown as units, "2.5 Kg" for 250.</summary>
    public static string WeightText(int hundredths, string unit) => (hundredths / 100f).ToString(CultureInfo.InvariantCulture) + unit;

    protected override void Update()
    {
        if (rimgFish is not { IsAlive: true } raw || !ResGame.IsLoadingOrNone(raw.Texture) || (fishInfo == null && bugInfo == null))
        {
            return;
        }
        if (GameData.getTexturePar((short)(weight > 0 ? idImg : idImgShadow)) is { } image)
        {
            ShopItem_New.SetTextureUI(raw, image, 1f, false, null, -1);
        }
    }
}
