/*
 * Drives the sandbox purchase store from initialisation to consumption and checks what its
 * listener hears, what stays open, and what reaches the disk and the log. Initialize and
 * InitiatePurchase queue their outcome, and the listener hears it when the shared dispatcher runs,
 * hence the RunPending calls between steps. A purchase is consumed at once when the listener
 * answers Complete; after Pending it stays open until confirmed or handed over again. Stores built
 * on the same ledger folder play successive runs of the program.
 */
using System.Text.Json;
using Plaza.Engine.Platform;
using Plaza.Engine.Tests.Hosting;

namespace Plaza.Engine.Tests.Platform;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps their log output out of
/// what LogCapture collects here.
/// </summary>
[Collection(EngineLogCollection.Name)]
public sealed class SandboxPurchaseStoreTests
{
    private readonly PlatformDispatcher _dispatcher = new();
    private readonly SandboxPurchaseStore _store;
    private readonly RecordingListener _listener = new();

    public SandboxPurchaseStoreTests()
    {
        _store = new SandboxPurchaseStore(_dispatcher);
    }

    /// <summary>
    /// Brings the store to the initialised state, then clears the events so that a test compares
    /// only what its own purchases caused. Without ids it registers the two gem packs. Tests about
    /// initialisation itself call the store directly.
    /// </summary>
    private void Initialise(params string[] ids)
    {
        _store.Initialize(ids.Length > 0 ? ids : ["gem.pack.1", "gem.pack.2"], _listener);
        _dispatcher.RunPending();
        Assert.Equal(["initialised"], _listener.Events);
        _listener.Events.Clear();
    }

    [Fact]
    public void Test_mode_is_off_by_default_and_scripting_is_refused_then()
    {
        Assert.False(_store.TestMode);
        // Scripting while test mode is off throws; the outcome is not kept for a later switch to
        // test mode.
        Assert.Throws<InvalidOperationException>(() => _store.ScriptOutcome(SandboxPurchaseOutcome.Approve));
    }

    [Fact]
    public void Without_test_mode_or_confirmation_a_purchase_fails_as_unavailable()
    {
        Initialise();

        // Neither test mode nor a ConfirmationHook is set, so nothing can approve the purchase. It
        // must end as a failure and free the store for the next one.
        _store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();

        Assert.Equal(["failed gem.pack.1 PurchasingUnavailable"], _listener.Events);
        Assert.False(_store.IsPurchaseInProgress);
    }

    [Fact]
    public void Initialisation_reports_later_and_only_the_first_product_list_counts()
    {
        // The empty id is dropped and the repeated one merged, which leaves a single product.
        _store.Initialize(["gem.pack.1", "", "gem.pack.1"], _listener);
        Assert.Empty(_listener.Events);
        _dispatcher.RunPending();
        Assert.Equal(["initialised"], _listener.Events);

        // A second Initialize changes nothing: gem.pack.9 is not added and the listener hears no
        // further event.
        _store.Initialize(["gem.pack.9"], _listener);
        _dispatcher.RunPending();

        Assert.Equal(["gem.pack.1"], _store.Products.Select(p => p.Id));
        Assert.Null(_store.FindProduct("gem.pack.9"));
        Assert.Equal(["initialised"], _listener.Events);
    }

    [Fact]
    public void An_empty_product_list_fails_initialisation()
    {
        // An empty list is reported through the listener, not thrown, and the store stays
        // uninitialised.
        _store.Initialize([], _listener);
        _dispatcher.RunPending();

        Assert.Equal(["init failed NoProductsAvailable"], _listener.Events);
        Assert.False(_store.IsInitialized);
    }

    [Fact]
    public void A_successful_purchase_carries_order_id_and_token_and_is_consumed_when_complete()
    {
        Initialise();
        _store.TestMode = true;

        // Nothing was scripted, and test mode then approves the purchase.
        _store.InitiatePurchase("gem.pack.2");
        Assert.Empty(_listener.Purchases);
        _dispatcher.RunPending();

        Purchase purchase = Assert.Single(_listener.Purchases);
        Assert.Equal("gem.pack.2", purchase.Product.Id);
        Assert.StartsWith("SBX.", purchase.OrderId);
        Assert.True(purchase.PurchaseToken.Length >= 40);
        Assert.True(purchase.IsTest);
        // The receipt is JSON that repeats the order id and the token, so it has to agree with the
        // purchase that carries it.
        using (JsonDocument receipt = JsonDocument.Parse(purchase.Receipt))
        {
            Assert.Equal(purchase.OrderId, receipt.RootElement.GetProperty("TransactionID").GetString());
            Assert.Equal(purchase.PurchaseToken, receipt.RootElement.GetProperty("Payload").GetString());
            Assert.True(receipt.RootElement.GetProperty("Test").GetBoolean());
        }
        // The listener answers Complete unless told otherwise, and that answer alone consumes the
        // order; no ConfirmPendingPurchase call is needed.
        Assert.True(_store.IsConsumed(purchase.OrderId));
        Assert.Empty(_store.UnconsumedPurchases);
        Assert.False(_store.IsPurchaseInProgress);

        // Buying the same product again works because the first purchase was consumed. The new one
        // must get its own order id and token, or the two could not be told apart.
        _store.InitiatePurchase("gem.pack.2");
        _dispatcher.RunPending();
        Assert.Equal(2, _listener.Purchases.Count);
        Assert.NotEqual(purchase.OrderId, _listener.Purchases[1].OrderId);
        Assert.NotEqual(purchase.PurchaseToken, _listener.Purchases[1].PurchaseToken);
    }

    [Theory]
    [InlineData(SandboxPurchaseOutcome.Cancel, "failed gem.pack.1 UserCancelled")]
    [InlineData(SandboxPurchaseOutcome.Decline, "failed gem.pack.1 PaymentDeclined")]
    public void A_failed_purchase_reports_its_reason_and_allows_the_next(SandboxPurchaseOutcome outcome, string expected)
    {
        Initialise();
        _store.TestMode = true;
        _store.ScriptOutcome(outcome);

        _store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Assert.Equal([expected], _listener.Events);
        Assert.False(_store.IsPurchaseInProgress);

        // A scripted outcome serves one purchase, so this one falls back to approval. It also
        // shows that a failure leaves nothing behind that blocks the product.
        _store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Assert.Single(_listener.Purchases);
    }

    [Fact]
    public void A_deferred_purchase_stays_in_progress_until_resolved()
    {
        Initialise();
        _store.TestMode = true;
        _store.ScriptOutcome(SandboxPurchaseOutcome.Defer);

        _store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Assert.Equal("deferred gem.pack.1", _listener.Events[^1]);
        Assert.True(_store.IsPurchaseInProgress);

        // One undecided purchase blocks the whole store, so even a different product fails with
        // ExistingPurchasePending.
        _store.InitiatePurchase("gem.pack.2");
        _dispatcher.RunPending();
        Assert.Equal("failed gem.pack.2 ExistingPurchasePending", _listener.Events[^1]);

        // gem.pack.2 is not the deferred product, so the call returns false and leaves the
        // deferral of gem.pack.1 intact for the next line.
        Assert.False(_store.ResolveDeferred("gem.pack.2", SandboxPurchaseOutcome.Approve));
        Assert.True(_store.ResolveDeferred("gem.pack.1", SandboxPurchaseOutcome.Approve));
        // ResolveDeferred only settles the outcome; the listener receives the purchase when the
        // dispatcher runs.
        _dispatcher.RunPending();
        Assert.Equal("gem.pack.1", Assert.Single(_listener.Purchases).Product.Id);
        Assert.False(_store.IsPurchaseInProgress);
    }

    [Fact]
    public void A_pending_purchase_blocks_the_same_product_until_consumed()
    {
        Initialise();
        _store.TestMode = true;
        // With this answer the purchase is delivered but not consumed, as when the goods have not
        // been granted yet.
        _listener.Answer = PurchaseProcessingResult.Pending;

        _store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Purchase purchase = Assert.Single(_listener.Purchases);
        Assert.False(_store.IsConsumed(purchase.OrderId));

        _store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Assert.Equal("failed gem.pack.1 ExistingPurchasePending", _listener.Events[^1]);

        // The first confirmation consumes the order and unblocks the product. The second returns
        // false because nothing is left to confirm.
        Assert.True(_store.ConfirmPendingPurchase(purchase));
        Assert.False(_store.ConfirmPendingPurchase(purchase));
        Assert.True(_store.IsConsumed(purchase.OrderId));
        _store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Assert.Equal(2, _listener.Purchases.Count);
    }

    [Fact]
    public void An_open_purchase_is_handed_over_again_after_a_restart_until_consumed()
    {
        using var folder = new TempFolder();
        var data = new PrivateDataFolder(folder.Path);
        // The stores in this test share one ledger folder but no memory, so what a later one knows
        // about the purchase must have come from disk.
        var firstRun = new SandboxPurchaseStore(_dispatcher, ledgerFolder: data) { TestMode = true };
        firstRun.Initialize(["gem.pack.1"], _listener);
        _listener.Answer = PurchaseProcessingResult.Pending;
        firstRun.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Purchase open = Assert.Single(_listener.Purchases);

        var secondListener = new RecordingListener();
        // Test mode stays off in this run: handing over an open purchase does not depend on it.
        // The new listener answers Complete, which consumes the purchase.
        var secondRun = new SandboxPurchaseStore(_dispatcher, ledgerFolder: data);
        secondRun.Initialize(["gem.pack.1"], secondListener);
        _dispatcher.RunPending();

        Assert.Equal(["initialised", "purchased gem.pack.1"], secondListener.Events);
        // The whole purchase must come back equal, since a changed order id or token would make it
        // look like another one.
        Assert.Equal(open, secondListener.Purchases[0]);
        Assert.True(secondRun.IsConsumed(open.OrderId));

        var thirdListener = new RecordingListener();
        // The third run shows that consumption was written to the ledger too; otherwise the
        // purchase would be handed over once more.
        new SandboxPurchaseStore(_dispatcher, ledgerFolder: data).Initialize(["gem.pack.1"], thirdListener);
        _dispatcher.RunPending();
        Assert.Equal(["initialised"], thirdListener.Events);
    }

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Read and write for owner, group and others, which is octal 666.
    /// </summary>
    private const UnixFileMode Everyone = (UnixFileMode)0b110_110_110;

    [Fact]
    public void The_ledger_is_readable_by_its_user_only()
    {
        // Unix file modes are not supported on Windows, where the calls below would throw, so the
        // test ends there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var folder = new TempFolder();
        var data = new PrivateDataFolder(folder.Path);
        string ledger = data.GetPath(SandboxPurchaseStore.LedgerFileName);
        // A ledger and a half-written copy left by an older run, both open to everyone.
        File.WriteAllText(ledger, """{"version":1,"purchases":[]}""");
        File.SetUnixFileMode(ledger, Everyone);
        // If a save reused this leftover together with its mode, the ledger could end up open to
        // everyone again.
        File.WriteAllText(ledger + ".tmp", "{");
        File.SetUnixFileMode(ledger + ".tmp", Everyone);
        var store = new SandboxPurchaseStore(_dispatcher, ledgerFolder: data) { TestMode = true };

        store.Initialize(["gem.pack.1"], _listener);
        // Initialize alone tightens an existing ledger, before the dispatcher runs and before a
        // purchase causes a save.
        Assert.Equal(UserOnly, File.GetUnixFileMode(ledger));

        _listener.Answer = PurchaseProcessingResult.Pending;
        store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();

        Purchase open = Assert.Single(_listener.Purchases);
        // The ledger holds the token as plain text, which is why its mode matters.
        Assert.Contains(open.PurchaseToken, File.ReadAllText(ledger));
        Assert.Equal(UserOnly, File.GetUnixFileMode(ledger));
    }

    [Fact]
    public void No_log_line_names_an_order_a_token_a_receipt_or_a_product()
    {
        using var folder = new TempFolder();
        var data = new PrivateDataFolder(folder.Path);
        using var log = new LogCapture();
        var firstRun = new SandboxPurchaseStore(_dispatcher, ledgerFolder: data) { TestMode = true };
        firstRun.Initialize(["gem.pack.1", "gem.pack.2"], _listener);
        // Leaves the first purchase open and lets the second complete, so the log covers both
        // paths and, in the next run, the handover as well.
        _listener.Answer = PurchaseProcessingResult.Pending;
        firstRun.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        _listener.Answer = PurchaseProcessingResult.Complete;
        firstRun.InitiatePurchase("gem.pack.2");
        _dispatcher.RunPending();
        // The next run finds the open purchase, hands it over again and consumes it.
        new SandboxPurchaseStore(_dispatcher, ledgerFolder: data).Initialize(["gem.pack.1"], _listener);
        _dispatcher.RunPending();

        // Two purchases were bought and one of them was handed over again, which makes three
        // deliveries.
        Assert.Equal(3, _listener.Purchases.Count);
        // Proves that the capture works. With an empty log the absence checks below would pass
        // without testing anything.
        Assert.Contains(log.Lines, l => l.Line.Contains("a purchase completed", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains("gem.pack.", StringComparison.Ordinal));
        foreach (Purchase purchase in _listener.Purchases)
        {
            foreach (string secret in new[] { purchase.OrderId, purchase.PurchaseToken, purchase.Receipt })
            {
                Assert.DoesNotContain(log.Lines, l => l.Line.Contains(secret, StringComparison.Ordinal));
            }
        }
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, a version other than 1, and an entry whose
    /// order id is null.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"version":2,"purchases":[]}""")]
    [InlineData("""{"version":1,"purchases":[{"productId":"gem.pack.1","orderId":null}]}""")]
    public void A_damaged_ledger_starts_without_open_purchases(string ledger)
    {
        using var folder = new TempFolder();
        var data = new PrivateDataFolder(folder.Path);
        data.WriteAllBytes(SandboxPurchaseStore.LedgerFileName, System.Text.Encoding.UTF8.GetBytes(ledger));
        var store = new SandboxPurchaseStore(_dispatcher, ledgerFolder: data) { TestMode = true };

        store.Initialize(["gem.pack.1"], _listener);
        _dispatcher.RunPending();
        Assert.Equal(["initialised"], _listener.Events);

        // The last damaged ledger names this very product. Had its entry counted as open, the
        // purchase would fail with ExistingPurchasePending.
        store.InitiatePurchase("gem.pack.1");
        _dispatcher.RunPending();
        Assert.Single(_listener.Purchases);
    }

    [Fact]
    public void An_unknown_product_fails_without_asking_anybody()
    {
        Initialise();
        bool asked = false;
        // Test mode is off, so a known product would be put to this hook; asked staying false
        // shows that the product check comes first.
        _store.ConfirmationHook = (_, _) => asked = true;

        _store.InitiatePurchase("gem.pack.404");
        _dispatcher.RunPending();

        Assert.False(asked);
        Assert.Equal("failed gem.pack.404 ProductUnavailable", _listener.Events[^1]);
    }

    [Fact]
    public void Outside_test_mode_the_confirmation_decides_once()
    {
        Initialise();
        Action<SandboxPurchaseOutcome>? reply = null;
        // Stores the reply callback without calling it, so the test can answer later and more than
        // once.
        _store.ConfirmationHook = (_, answer) => reply = answer;

        _store.InitiatePurchase("gem.pack.1");
        // The hook has already run inside InitiatePurchase, without waiting for the dispatcher, so
        // reply is set by now.
        Assert.True(_store.IsPurchaseInProgress);
        reply!(SandboxPurchaseOutcome.Approve);
        // A repeated answer is ignored; otherwise one confirmation could deliver two purchases.
        reply(SandboxPurchaseOutcome.Approve);
        _dispatcher.RunPending();

        Purchase purchase = Assert.Single(_listener.Purchases);
        Assert.False(purchase.IsTest);
    }

    [Fact]
    public void Buying_before_initialisation_is_an_error()
    {
        // Calling too early is a programming error and throws, whereas a purchase that goes wrong
        // is reported to the listener.
        Assert.Throws<InvalidOperationException>(() => _store.InitiatePurchase("gem.pack.1"));
    }

    /// <summary>
    /// Turns each callback into a short string in Events, so that a test can compare kind, product,
    /// reason and order in one assertion. Delivered purchases are also kept whole, for their ids
    /// and tokens.
    /// </summary>
    private sealed class RecordingListener : IPurchaseListener
    {
        public List<string> Events { get; } = [];

        public List<Purchase> Purchases { get; } = [];

        /// <summary>
        /// What ProcessPurchase returns to the store. Set it before the dispatcher runs, because it
        /// is read at the moment of delivery.
        /// </summary>
        public PurchaseProcessingResult Answer { get; set; } = PurchaseProcessingResult.Complete;

        public void OnInitialized(SandboxPurchaseStore store) => Events.Add("initialised");

        public void OnInitializeFailed(StoreInitializationFailure reason, string message) => Events.Add("init failed " + reason);

        public PurchaseProcessingResult ProcessPurchase(Purchase purchase)
        {
            Events.Add("purchased " + purchase.Product.Id);
            Purchases.Add(purchase);
            return Answer;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason, string message) =>
            Events.Add($"failed {product.Id} {reason}");

        public void OnPurchaseDeferred(StoreProduct product) => Events.Add("deferred " + product.Id);
    }
}
