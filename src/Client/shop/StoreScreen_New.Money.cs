using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client;

// The money bar of the grid's top bar and the amount that rises from the control that spent or earned it.
public partial class StoreScreen_New
{
    /// <summary>How a rising amount stands on its start rectangle: below a cell's middle, or above a bottom button.</summary>
    public const int TYPE_STOREITEM = 0, TYPE_BOT_BUTTON = 1;

    public const string LogNoAnimStart = "Chua xac dinh vi tri cua anim money";

    /// <summary>[0] farm coins, [1] rubies, [2] coins, [3] gems.</summary>
    public static Text?[] txtMoneys = new Text?[4];
    public static RectTransform? riCoin, riRuby, riFarmCoin, riGem;
    public static Node? objCoin, objFarmCoin;
    public static Node? moneyAnim;
    public static RectTransform? pretrans;
    public static int typeAnim = -1;

    private static void SetNewMoneyUI(Node bg)
    {
        Node? bar = bg.Find(T.Top);
        objFarmCoin = bar?.Find(T.FarmCoin);
        objCoin = bar?.Find(T.Coin);
        txtMoneys[0] = bar?.Find(T.FarmCoin + "/" + T.MoneyText)?.GetComponent<Text>();
        txtMoneys[1] = bar?.Find(T.Ruby + "/" + T.MoneyText)?.GetComponent<Text>();
        txtMoneys[2] = bar?.Find(T.Coin + "/" + T.MoneyText)?.GetComponent<Text>();
        txtMoneys[3] = bar?.Find(T.Gem + "/" + T.MoneyText)?.GetComponent<Text>();
        riCoin = MoneyIcon(bar, T.Coin, ResGame.texCoin);
        riRuby = MoneyIcon(bar, T.Ruby, ResGame.texRuby);
        riFarmCoin = MoneyIcon(bar, T.FarmCoin, ResGame.texFarmCoin);
        riGem = MoneyIcon(bar, T.Gem, ResGame.texGem);
        moneyAnim = UiTemplates.Load(T.MoneyAnimPath);
        SetActiveFarmMoney(false);
    }

    private static RectTransform? MoneyIcon(Node? bar, string money, Engine.Render.Texture? texture)
    {
        var raw = bar?.Find(money + "/" + T.MoneyIcon)?.GetComponent<RawImage>();
        if (raw != null)
        {
            raw.Texture = texture;
        }
        return raw?.RectTransform;
    }

    /// <summary>The own avatar's coins, farm coins, rubies and gems as money text, read now.</summary>
    public static void SetMoney()
    {
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        SetText(txtMoneys[2], own.money1);
        SetText(txtMoneys[0], own.farmCoin);
        SetText(txtMoneys[1], own.money3);
        SetText(txtMoneys[3], own.money2);
    }

    private static void SetText(Text? text, int amount)
    {
        if (text != null)
        {
            text.Text = ResGame.convertMoneyToString(amount, ResGame.MILLION, true);
        }
    }

    /// <summary>Farm coins take the coins' place in the bar, or give it back.</summary>
    public static void SetActiveFarmMoney(bool active)
    {
        Out.Log("SetActiveFarmMoney dialog " + Canvas.currentDialog + " active " + active);
        objFarmCoin?.SetActive(active);
        objCoin?.SetActive(!active);
    }

    public static RectTransform? GetCoinPosition() => riCoin;

    public static RectTransform? GetRubyPosition() => riRuby;

    public static RectTransform? GetFarmCoinPosition() => riFarmCoin;

    public static RectTransform? GetGemPosition() => riGem;

    /// <summary>Where the next rising amount starts; a missing rectangle keeps the last one.</summary>
    public static void SetPositionMoneyAnim(RectTransform? trans, int typeanim)
    {
        if (trans != null)
        {
            typeAnim = typeanim;
            pretrans = trans;
        }
    }

    /// <summary>Whether a rising amount may show now: one of the grid-driving dialogs is current.</summary>
    private static bool MoneyAnimShows =>
        Canvas.currentDialog != null && (ReferenceEquals(Canvas.currentDialog, me) || Canvas.currentDialog is IStoreDialog or IRisingMoneyDialog);

    /// <summary>The amount rises over the control that caused it, in the money kind's icon and colour.</summary>
    public static Node? StartMoneyAnim(int typeMoney, int addMoney)
    {
        if (!MoneyAnimShows)
        {
            return null;
        }
        if (pretrans is not { IsAlive: true } start || moneyAnim == null || Main.panelPopup == null)
        {
            Out.LogError(LogNoAnimStart);
            return null;
        }
        Node node = Main.CreateObj(moneyAnim, Main.panelPopup);
        // The start rectangle's pivot is its top edge: a cell's amount starts half the cell lower, at its middle; a
        // bottom button's starts half the button higher, above it.
        var bounds = start.CanvasBounds;
        Vector2 p = new(bounds.Center.X, bounds.YMax);
        if (typeAnim == TYPE_STOREITEM)
        {
            p.Y -= 0.5f * bounds.Height;
        }
        else if (typeAnim == TYPE_BOT_BUTTON)
        {
            p.Y += 0.5f * bounds.Height;
        }
        if (node.GetComponent<RectTransform>() is { } rect && Main.panelPopup.GetComponent<RectTransform>() is { } panel)
        {
            rect.AnchoredPosition = p - panel.CanvasBounds.Center;
        }
        node.GetComponent<MoneyAnim>()?.StartAnimShop(typeMoney, addMoney);
        return node;
    }
}
