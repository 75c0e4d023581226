namespace Engine.Platform;

public enum PurchaseStatus
{
    /// <summary>Paid; the item is owed until the game finishes the transaction.</summary>
    Purchased,
    Failed,
    Cancelled,
}

/// <summary>The store's answer to one purchase.</summary>
public readonly record struct PurchaseResult(string ProductId, PurchaseStatus Status, string TransactionId, string? Error)
{
    public bool Succeeded => Status == PurchaseStatus.Purchased;
}

/// <summary>
/// The in-app store. A paid purchase stays pending until the game grants the item and calls <see cref="Finish"/>;
/// purchases paid but never finished (the game stopped in between) are listed again by <see cref="Pending"/> at the
/// next start. Every answer arrives on the main thread.
/// </summary>
public interface IStorePurchases
{
    /// <summary>Buys one unit of a product; <paramref name="onDone"/> gets the answer.</summary>
    void Purchase(string productId, Action<PurchaseResult> onDone);

    /// <summary>Transactions paid and not yet finished, oldest first.</summary>
    IReadOnlyList<PurchaseResult> Pending { get; }

    /// <summary>Marks a transaction as delivered; it is not listed again.</summary>
    void Finish(string transactionId);
}
