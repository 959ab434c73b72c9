using Plaza.Engine.Platform;

namespace Plaza.Client;

/// <summary>
/// The client's side of the platform purchase store: registers the gem store's store packs, starts a purchase
/// when the player taps one, and forwards each completed purchase to the game server, which alone credits it.
/// The sandbox store on the desktop asks the player to confirm in a message box. No order id, product id, token
/// or receipt is ever written to the log: they would tie the log to a player's purchases.
/// </summary>
public sealed class IAP2023 : IPurchaseListener
{
    public const string ConfirmText = "Buy {0} in the sandbox store? No real money is spent.";

    private static IAP2023? instance;

    public SandboxPurchaseStore? m_Controller;
    public bool m_PurchaseInProgress;
    public List<string> products = new();

    /// <summary>What the player reads for each store product: the pack's own name in the gem store ("50 Gems").</summary>
    private readonly Dictionary<string, string> productNames = new(StringComparer.Ordinal);

    /// <summary>The words for a product the gem store has not named.</summary>
    public const string UnnamedProduct = "this gem pack";

    public static IAP2023 gI() => instance ??= new IAP2023();

    /// <summary>The platform's store, when the client runs on a platform.</summary>
    public static SandboxPurchaseStore? Store => Main.platform?.Purchases;

    public void SetListProductID(List<string> ids) => Intialize(ids);

    /// <summary>The name the purchase question shows for a product: the player never reads a product id.</summary>
    public void SetProductName(string productId, string name) => productNames[productId] = name;

    /// <summary>The product's name as the gem store shows it, or <see cref="UnnamedProduct"/>.</summary>
    public string ProductName(string productId) =>
        productNames.TryGetValue(productId, out var name) && name.Length > 0 ? name : UnnamedProduct;

    /// <summary>Starts the store once; the products of the first successful start stay for the run.</summary>
    public void Intialize(List<string> ids)
    {
        if (m_Controller != null || Store is not { } store)
        {
            return;
        }
        // A purchase outside test mode is confirmed by the player, in the game's own message box.
        store.ConfirmationHook ??= Confirm;
        products = ids;
        store.Initialize(ids, this);
    }

    private static void Confirm(StoreProduct product, Action<SandboxPurchaseOutcome> answer) =>
        InfoPopup.startYesNo(string.Format(System.Globalization.CultureInfo.InvariantCulture, ConfirmText, gI().ProductName(product.Id)),
            new Command(MyTT.yes, new IActionAnswer(answer, SandboxPurchaseOutcome.Approve)),
            new Command(MyTT.no, new IActionAnswer(answer, SandboxPurchaseOutcome.Cancel)));

    private sealed class IActionAnswer(Action<SandboxPurchaseOutcome> answer, SandboxPurchaseOutcome outcome) : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            answer(outcome);
        }
    }

    /// <summary>A tap on a store pack: one purchase at a time, only of a product the store knows.</summary>
    public void PurchaseButton_Click(string productId)
    {
        if (m_PurchaseInProgress)
        {
            Out.Log("InApp Please wait, purchase in progress");
            return;
        }
        if (m_Controller == null)
        {
            Out.LogError("InApp the purchase store is not initialised");
            return;
        }
        if (m_Controller.FindProduct(productId) == null)
        {
            Out.LogError("InApp the tapped pack is no product of the store");
            return;
        }
        m_PurchaseInProgress = true;
        m_Controller.InitiatePurchase(productId);
    }

    public void OnInitialized(SandboxPurchaseStore store) => m_Controller = store;

    public void OnInitializeFailed(StoreInitializationFailure reason, string message) => Out.LogError("IAP Initialize Failed: " + reason + " - " + message);

    /// <summary>
    /// A completed purchase goes to the server: the sandbox store has no order id of its own to send, so the order id
    /// is empty and the receipt itself travels as the token. It stays open in the store (whose ledger keeps it across
    /// runs) until the server has answered, so a purchase whose answer a lost connection swallowed is sent again.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(Purchase purchase)
    {
        Out.Log("InApp Purchase OK");
        m_PurchaseInProgress = false;
        InfoPopup.end();
        Send(purchase);
        return PurchaseProcessingResult.Pending;
    }

    /// <summary>The purchases sent and not answered yet, in the order sent: the server answers each in turn.</summary>
    private readonly Queue<Purchase> awaiting = new();

    private void Send(Purchase purchase)
    {
        foreach (var sent in awaiting)
        {
            if (sent.OrderId == purchase.OrderId)
            {
                return;
            }
        }
        awaiting.Enqueue(purchase);
        GlobalService.gI().SendIAP("", purchase.Product.Id, purchase.Receipt);
    }

    /// <summary>The server's answer to the oldest purchase sent: whatever it says, that purchase is settled.</summary>
    public void OnServerAnswer()
    {
        if (awaiting.TryDequeue(out var purchase))
        {
            m_Controller?.ConfirmPendingPurchase(purchase);
        }
    }

    /// <summary>
    /// After a login: every purchase still open is sent again. The server credits an order once, so a purchase it
    /// did credit before the connection went is only answered.
    /// </summary>
    public void ResendPending()
    {
        awaiting.Clear();
        if (m_Controller == null)
        {
            return;
        }
        foreach (var purchase in m_Controller.UnconsumedPurchases)
        {
            Out.Log("InApp sending an open purchase again");
            Send(purchase);
        }
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason, string message)
    {
        Out.LogError("IAP Purchase Failed: " + reason);
        m_PurchaseInProgress = false;
        InfoPopup.end();
    }

    public void OnPurchaseDeferred(StoreProduct product) => Out.Log("InApp Purchase deferred");

    /// <summary>
    /// The soft restart: the store keeps its products and its open purchases for the run (the next login sends
    /// them again), but no purchase is waited for.
    /// </summary>
    public static void clearData()
    {
        if (instance != null)
        {
            instance.m_PurchaseInProgress = false;
            instance.awaiting.Clear();
        }
    }
}
