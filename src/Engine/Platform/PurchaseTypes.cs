namespace Plaza.Engine.Platform;

/// <summary>Why the purchase store could not start.</summary>
public enum StoreInitializationFailure
{
    /// <summary>No product ids were given.</summary>
    NoProductsAvailable,

    /// <summary>The store cannot take purchases on this device.</summary>
    PurchasingUnavailable,
}

/// <summary>Why a purchase did not complete.</summary>
public enum PurchaseFailureReason
{
    /// <summary>The store cannot take purchases now (for example, nobody can confirm them).</summary>
    PurchasingUnavailable,

    /// <summary>A purchase is still open: awaiting an answer, deferred, or not yet consumed.</summary>
    ExistingPurchasePending,

    /// <summary>The store has no product with that id.</summary>
    ProductUnavailable,

    /// <summary>The player cancelled.</summary>
    UserCancelled,

    /// <summary>The payment was declined.</summary>
    PaymentDeclined,
}

/// <summary>What the listener answers for a completed purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Done with it: a consumable is consumed at once.</summary>
    Complete,

    /// <summary>Keep it open until <see cref="SandboxPurchaseStore.ConfirmPendingPurchase"/>.</summary>
    Pending,
}

/// <summary>The answer to a sandbox purchase, from the confirmation dialog or a test script.</summary>
public enum SandboxPurchaseOutcome
{
    /// <summary>Pay: the purchase completes.</summary>
    Approve,

    /// <summary>The player cancels.</summary>
    Cancel,

    /// <summary>The payment is declined.</summary>
    Decline,

    /// <summary>Someone else must approve first; the purchase waits for <see cref="SandboxPurchaseStore.ResolveDeferred"/>.</summary>
    Defer,
}

/// <summary>A product the store sells; every product here is consumable.</summary>
/// <param name="Id">The product id.</param>
public sealed record StoreProduct(string Id);

/// <summary>A completed purchase, as handed to <see cref="IPurchaseListener.ProcessPurchase"/>.</summary>
/// <param name="Product">What was bought.</param>
/// <param name="OrderId">The store's order (transaction) id.</param>
/// <param name="PurchaseToken">The secret token the game server checks the purchase with.</param>
/// <param name="Receipt">The receipt as JSON: store, order id, product id, token and whether it was a test purchase.</param>
/// <param name="PurchaseTime">When the purchase completed.</param>
/// <param name="IsTest">Whether it was made in test mode.</param>
public sealed record Purchase(StoreProduct Product, string OrderId, string PurchaseToken, string Receipt, DateTimeOffset PurchaseTime, bool IsTest);

/// <summary>Receives the purchase store's events, always from <see cref="PlatformDispatcher.RunPending"/>.</summary>
public interface IPurchaseListener
{
    /// <summary>The store is ready to sell.</summary>
    void OnInitialized(SandboxPurchaseStore store);

    /// <summary>The store could not start.</summary>
    void OnInitializeFailed(StoreInitializationFailure reason, string message);

    /// <summary>A purchase completed; answer whether processing is done.</summary>
    PurchaseProcessingResult ProcessPurchase(Purchase purchase);

    /// <summary>A purchase did not complete.</summary>
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason, string message);

    /// <summary>A purchase waits for someone else's approval; it stays open until completed or failed.</summary>
    void OnPurchaseDeferred(StoreProduct product);
}
