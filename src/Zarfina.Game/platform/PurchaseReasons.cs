namespace Zarfina.Game.Platform;

/// <summary>Why the purchase service could not start.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

/// <summary>Why one purchase failed.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>The listener's answer to a purchase: complete, or keep it pending.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
