using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// A local sandbox store for consumable packs: no money moves, but the flow is the real one. The store is
/// initialised once with product ids; a purchase is answered by the player in <see cref="ConfirmationHook"/>
/// (approve, cancel, decline or defer), or, only when <see cref="TestMode"/> is set, by a scripted outcome
/// (approve by default). A completed purchase carries an order id and a random token; it stays open until the
/// listener completes it or <see cref="ConfirmPendingPurchase"/> consumes it, and while it is open the same
/// product cannot be bought again. Open purchases are kept in a ledger file when a folder is given, and handed to
/// the listener again after the next initialisation, so a purchase the game had not finished is not lost with the
/// run. The ledger holds tokens and receipts, so only its user may read it, and no log line names an order id, a
/// token or a receipt. One purchase runs at a time. Every event reaches the listener through the dispatcher.
/// </summary>
public sealed class SandboxPurchaseStore
{
    /// <summary>The store's name in receipts.</summary>
    public const string StoreName = "PlazaSandbox";

    /// <summary>The ledger of open purchases in the folder given to the store.</summary>
    public const string LedgerFileName = "sandbox-purchases.json";

    private const int LedgerVersion = 1;

    private readonly PlatformDispatcher _dispatcher;
    private readonly TimeProvider _clock;
    private readonly PrivateDataFolder? _ledgerFolder;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Purchase> _unconsumed = new(StringComparer.Ordinal);
    private readonly Queue<SandboxPurchaseOutcome> _scripted = new();
    private readonly HashSet<string> _consumedOrders = new(StringComparer.Ordinal);
    private IPurchaseListener? _listener;
    private StoreProduct? _inFlight;
    private bool _inFlightDeferred;
    private bool _testMode;

    /// <summary>
    /// A store whose events run through <paramref name="dispatcher"/>, keeping its ledger of open purchases in
    /// <paramref name="ledgerFolder"/> (in memory only when null).
    /// </summary>
    public SandboxPurchaseStore(PlatformDispatcher dispatcher, TimeProvider? clock = null, PrivateDataFolder? ledgerFolder = null)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        _dispatcher = dispatcher;
        _clock = clock ?? TimeProvider.System;
        _ledgerFolder = ledgerFolder;
    }

    /// <summary>
    /// When set, purchases are answered by <see cref="ScriptOutcome"/> (approve when nothing is scripted) without
    /// asking anybody, and receipts say so. Off unless set; turning it off drops any scripted outcomes.
    /// </summary>
    public bool TestMode
    {
        get => _testMode;
        set
        {
            _testMode = value;
            if (!value)
            {
                _scripted.Clear();
            }
        }
    }

    /// <summary>
    /// Asks the player to confirm a purchase outside test mode: receives the product and the action to call with
    /// the outcome. Without a hook, purchases outside test mode fail as unavailable.
    /// </summary>
    public Action<StoreProduct, Action<SandboxPurchaseOutcome>>? ConfirmationHook { get; set; }

    /// <summary>
    /// The store's back end, which vouches for a completed purchase: given the order id and the product id, the
    /// token the purchase carries. A game server that knows the back end's key checks the token; without a back
    /// end the token is random and proves nothing.
    /// </summary>
    public Func<string, string, string>? ReceiptSigner { get; set; }

    /// <summary>Whether <see cref="Initialize"/> has succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether a purchase has been started and not yet completed or failed.</summary>
    public bool IsPurchaseInProgress => _inFlight is not null;

    /// <summary>The products registered at initialisation.</summary>
    public IReadOnlyCollection<StoreProduct> Products => _products.Values;

    /// <summary>Completed purchases not yet consumed.</summary>
    public IReadOnlyCollection<Purchase> UnconsumedPurchases => _unconsumed.Values;

    /// <summary>
    /// Starts the store with consumable <paramref name="productIds"/> and <paramref name="listener"/>. Only the first
    /// successful call counts; later calls are logged and ignored. Empty ids are skipped.
    /// </summary>
    public void Initialize(IEnumerable<string> productIds, IPurchaseListener listener)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        ArgumentNullException.ThrowIfNull(listener);
        if (IsInitialized)
        {
            EngineLog.Info("Purchase store: already initialised; the first product list stays");
            return;
        }
        var products = new List<StoreProduct>();
        foreach (string id in productIds)
        {
            if (!string.IsNullOrEmpty(id) && !products.Exists(p => p.Id == id))
            {
                products.Add(new StoreProduct(id));
            }
        }
        if (products.Count == 0)
        {
            _dispatcher.Post(() => listener.OnInitializeFailed(StoreInitializationFailure.NoProductsAvailable, "no product ids were given"));
            return;
        }
        foreach (StoreProduct product in products)
        {
            _products[product.Id] = product;
        }
        _listener = listener;
        IsInitialized = true;
        _dispatcher.Post(() => listener.OnInitialized(this));
        foreach (Purchase open in ReadLedger())
        {
            if (_products.ContainsKey(open.Product.Id) && _unconsumed.TryAdd(open.Product.Id, open))
            {
                EngineLog.Info($"Purchase store: a purchase is still open; handing it over again");
                Deliver(listener, open);
            }
        }
    }

    /// <summary>The registered product with <paramref name="productId"/>, or null.</summary>
    public StoreProduct? FindProduct(string productId) =>
        productId is not null && _products.TryGetValue(productId, out StoreProduct? product) ? product : null;

    /// <summary>Queues the outcome of a coming purchase. Only allowed in <see cref="TestMode"/>.</summary>
    public void ScriptOutcome(SandboxPurchaseOutcome outcome)
    {
        if (!TestMode)
        {
            throw new InvalidOperationException("Purchase outcomes can only be scripted in test mode.");
        }
        _scripted.Enqueue(outcome);
    }

    /// <summary>
    /// Starts buying <paramref name="productId"/>. The outcome reaches the listener later: a completed purchase,
    /// a failure, or a deferral.
    /// </summary>
    public void InitiatePurchase(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        IPurchaseListener listener = _listener ?? throw new InvalidOperationException("The purchase store is not initialised.");
        StoreProduct? product = FindProduct(productId);
        if (product is null)
        {
            Fail(listener, new StoreProduct(productId), PurchaseFailureReason.ProductUnavailable, $"no product has id {productId}");
            return;
        }
        if (_inFlight is not null)
        {
            Fail(listener, product, PurchaseFailureReason.ExistingPurchasePending, $"a purchase of {_inFlight.Id} is in progress");
            return;
        }
        if (_unconsumed.ContainsKey(product.Id))
        {
            Fail(listener, product, PurchaseFailureReason.ExistingPurchasePending, $"the last purchase of {product.Id} is not consumed yet");
            return;
        }

        if (TestMode)
        {
            _inFlight = product;
            Answer(product, _scripted.Count > 0 ? _scripted.Dequeue() : SandboxPurchaseOutcome.Approve);
            return;
        }
        Action<StoreProduct, Action<SandboxPurchaseOutcome>>? hook = ConfirmationHook;
        if (hook is null)
        {
            Fail(listener, product, PurchaseFailureReason.PurchasingUnavailable, "nobody can confirm the purchase");
            return;
        }
        _inFlight = product;
        bool answered = false;
        hook(product, outcome =>
        {
            // One dialog gives one answer; a second one would complete the purchase twice.
            if (!answered && _inFlight == product && !_inFlightDeferred)
            {
                answered = true;
                Answer(product, outcome);
            }
        });
    }

    /// <summary>
    /// Settles a deferred purchase of <paramref name="productId"/> with <paramref name="outcome"/> (approve, cancel
    /// or decline). Returns false when no purchase of that product is deferred.
    /// </summary>
    public bool ResolveDeferred(string productId, SandboxPurchaseOutcome outcome)
    {
        if (outcome == SandboxPurchaseOutcome.Defer || _inFlight is null || !_inFlightDeferred || _inFlight.Id != productId)
        {
            return false;
        }
        _inFlightDeferred = false;
        Answer(_inFlight, outcome);
        return true;
    }

    /// <summary>Consumes a purchase the listener kept pending; returns false when it is not open.</summary>
    public bool ConfirmPendingPurchase(Purchase purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        if (!_unconsumed.TryGetValue(purchase.Product.Id, out Purchase? open) || open.OrderId != purchase.OrderId)
        {
            return false;
        }
        _unconsumed.Remove(purchase.Product.Id);
        _consumedOrders.Add(purchase.OrderId);
        WriteLedger();
        EngineLog.Info($"Purchase store: consumed a purchase");
        return true;
    }

    /// <summary>Whether the purchase with <paramref name="orderId"/> has been consumed.</summary>
    public bool IsConsumed(string orderId) => _consumedOrders.Contains(orderId);

    private void Answer(StoreProduct product, SandboxPurchaseOutcome outcome)
    {
        IPurchaseListener listener = _listener!;
        switch (outcome)
        {
            case SandboxPurchaseOutcome.Approve:
                _inFlight = null;
                Purchase purchase = MakePurchase(product);
                _unconsumed[product.Id] = purchase;
                WriteLedger();
                Deliver(listener, purchase);
                break;
            case SandboxPurchaseOutcome.Defer:
                _inFlightDeferred = true;
                _dispatcher.Post(() => listener.OnPurchaseDeferred(product));
                break;
            case SandboxPurchaseOutcome.Cancel:
                _inFlight = null;
                Fail(listener, product, PurchaseFailureReason.UserCancelled, "the player cancelled");
                break;
            default:
                _inFlight = null;
                Fail(listener, product, PurchaseFailureReason.PaymentDeclined, "the payment was declined");
                break;
        }
    }

    private void Deliver(IPurchaseListener listener, Purchase purchase) =>
        _dispatcher.Post(() =>
        {
            if (listener.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete)
            {
                ConfirmPendingPurchase(purchase);
            }
        });

    private List<Purchase> ReadLedger()
    {
        var purchases = new List<Purchase>();
        byte[]? bytes = _ledgerFolder?.ReadAllBytes(LedgerFileName);
        if (bytes is null)
        {
            return purchases;
        }
        KeepLedgerPrivate();
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.GetProperty("version").GetInt32() != LedgerVersion)
            {
                throw new InvalidDataException("unknown ledger version");
            }
            foreach (JsonElement entry in root.GetProperty("purchases").EnumerateArray())
            {
                purchases.Add(new Purchase(
                    new StoreProduct(LedgerText(entry, "productId")),
                    LedgerText(entry, "orderId"),
                    LedgerText(entry, "token"),
                    LedgerText(entry, "receipt"),
                    entry.GetProperty("time").GetDateTimeOffset(),
                    entry.GetProperty("test").GetBoolean()));
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or KeyNotFoundException
                                              or InvalidOperationException or FormatException)
        {
            // The ledger is rewritten at the next change; what it held cannot be trusted either way.
            EngineLog.Warn($"Purchase store: the ledger {LedgerFileName} is damaged ({exception.Message}); starting without open purchases");
            purchases.Clear();
        }
        return purchases;
    }

    // A ledger written by an older build, or copied in, may be readable by others; it is narrowed before use.
    private void KeepLedgerPrivate()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            File.SetUnixFileMode(_ledgerFolder!.GetPath(LedgerFileName), AtomicFile.UserOnly);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warn($"Purchase store: cannot make the ledger private ({exception.Message})");
        }
    }

    private static string LedgerText(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"an entry has no text \"{name}\"");

    private void WriteLedger()
    {
        if (_ledgerFolder is null)
        {
            return;
        }
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("version", LedgerVersion);
            json.WriteStartArray("purchases");
            foreach (Purchase purchase in _unconsumed.Values)
            {
                json.WriteStartObject();
                json.WriteString("productId", purchase.Product.Id);
                json.WriteString("orderId", purchase.OrderId);
                json.WriteString("token", purchase.PurchaseToken);
                json.WriteString("receipt", purchase.Receipt);
                json.WriteString("time", purchase.PurchaseTime);
                json.WriteBoolean("test", purchase.IsTest);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        try
        {
            _ledgerFolder.WriteAllBytes(LedgerFileName, buffer.ToArray(), userOnly: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Purchase store: cannot write the ledger ({exception.Message}); open purchases hold for this run only");
        }
    }

    private void Fail(IPurchaseListener listener, StoreProduct product, PurchaseFailureReason reason, string message) =>
        _dispatcher.Post(() => listener.OnPurchaseFailed(product, reason, message));

    private Purchase MakePurchase(StoreProduct product)
    {
        DateTimeOffset now = _clock.GetUtcNow();
        string orderId = "SBX." + now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "."
            + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6));
        string token = ReceiptSigner?.Invoke(orderId, product.Id)
            ?? Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("Store", StoreName);
            json.WriteString("TransactionID", orderId);
            json.WriteString("ProductId", product.Id);
            json.WriteString("Payload", token);
            json.WriteString("PurchaseTime", now.ToString("O", CultureInfo.InvariantCulture));
            json.WriteBoolean("Test", TestMode);
            json.WriteEndObject();
        }
        EngineLog.Info($"Purchase store: a purchase completed{(TestMode ? " (test mode)" : "")}");
        return new Purchase(product, orderId, token, Encoding.UTF8.GetString(buffer.ToArray()), now, TestMode);
    }
}
