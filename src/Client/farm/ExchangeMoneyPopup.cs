using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.TextFieldPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The coin exchange: the player chooses coins into farm coins or farm coins into coins, and the choice goes back
/// to the server as the answer to a server text. The popup holds no rates or amounts: the server decides and
/// answers with the new balances.
/// </summary>
public sealed class ExchangeMoneyPopup : Popup
{
    /// <summary>The server text the choice answers, its answer type, and the two choices.</summary>
    public const int NpcServerText = -99;
    public const byte AnswerType = 1;
    public const sbyte CoinToFarmCoin = 0, FarmCoinToCoin = 1;

    /// <summary>The panel's height on every opening.</summary>
    public const float PanelHeight = 483;

    public const string Btn1 = "Btn1", Btn2 = "Btn2", BtnCancel = "BtnTField";

    private static ExchangeMoneyPopup? me;

    public static ExchangeMoneyPopup gI() => me ??= new ExchangeMoneyPopup();

    public static bool IsMade => me != null;

    private Node? bg, moneyExchange, content, scrollView;
    private Text? title, cancelLabel;

    private ExchangeMoneyPopup() => SetNewUI();

    public bool IsShown => LiveNode.Is(objPopup) && objPopup!.ActiveSelf;

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        if (!UiTemplates.Contains(T.Path))
        {
            T.Register();
        }
        objPopup = UiTemplates.Instantiate(T.Path, panel);
        objPopup.Name = nameof(ExchangeMoneyPopup);
        objPopup.SetActive(false);
        objPopup.GetComponent<Button>()?.OnClick.AddListener(close);
        bg = objPopup.Find(T.Bg);
        title = objPopup.Find(T.NameItem)?.GetComponent<Text>();
        content = objPopup.Find(T.Content);
        scrollView = objPopup.Find(T.ScrollView);
        moneyExchange = objPopup.Find(T.MoneyExchange);
        moneyExchange?.SetActive(false);
        // The exchange group's two choices stand side by side over the bottom bar, which holds the cancel button.
        if (moneyExchange != null)
        {
            ((Node)Ui.Button(Btn1, "Coins → Farm coins", ButtonStyle.Warning).Anchor(UiAnchor.Center).At(-220, 10).Size(400, 130)).SetParent(moneyExchange, false);
            ((Node)Ui.Button(Btn2, "Farm coins → Coins", ButtonStyle.Success).Anchor(UiAnchor.Center).At(220, 10).Size(400, 130)).SetParent(moneyExchange, false);
            moneyExchange.Find(Btn1)?.GetComponent<Button>()?.OnClick.AddListener(BtnCoinToFarmCoin);
            moneyExchange.Find(Btn2)?.GetComponent<Button>()?.OnClick.AddListener(BtnFarmCoinToCoin);
        }
        if (objPopup.Find(T.BgBot) is { } bot)
        {
            Node cancel = Ui.Button(BtnCancel, "", ButtonStyle.Danger).Size(300, 104);
            cancel.SetParent(bot, false);
            cancel.GetComponent<Button>()?.OnClick.AddListener(BtnCancel_Click);
            cancelLabel = cancel.Find(Ui.LabelName)?.GetComponent<Text>();
        }
    }

    /// <summary>The server opens the exchange.</summary>
    public void Start()
    {
        SetNewUI();
        if (bg?.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = PanelHeight };
        }
        show();
    }

    public override void InitUI()
    {
        TextFieldPopup.gI();
        if (title != null)
        {
            title.Text = MyTT.Chuyendoixu;
        }
        if (cancelLabel != null)
        {
            cancelLabel.Text = MyTT.huy;
        }
        objPopup?.SetActive(true);
        SetActiveExchangeMoney(true);
    }

    /// <summary>The exchange group shown with the list and body text hidden, or the reverse.</summary>
    public void SetActiveExchangeMoney(bool shown)
    {
        moneyExchange?.SetActive(shown);
        scrollView?.SetActive(!shown);
        content?.SetActive(!shown);
    }

    public void BtnCoinToFarmCoin() => Choose(CoinToFarmCoin);

    public void BtnFarmCoinToCoin() => Choose(FarmCoinToCoin);

    /// <summary>A choice: the popup goes without bringing back an earlier one, and the choice goes to the server.</summary>
    private void Choose(sbyte choice)
    {
        Canvas.currentPopup = null;
        listShowedPopup.Remove(this);
        objPopup?.SetActive(false);
        GlobalService.gI().DoNpcScript(NpcServerText, AnswerType, choice);
    }

    public void BtnCancel_Click() => close();

    public static void clearData()
    {
        if (me?.objPopup is { IsAlive: true } view)
        {
            view.SetActive(false);
        }
    }
}
