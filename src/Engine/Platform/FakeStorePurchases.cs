/*
 * Simulates a store: Purchase chooses an outcome from the flags, keeps a successful one in
 * _pending and posts the result, and Finish removes it by transaction id.
 */
namespace Engine.Platform;

/// <summary>Recording fake: answers at once through the post; paid transactions stay pending until finished.</summary>
public sealed class FakeStorePurchases(Action<Action> post) : IStorePurchases
{
    private readonly Action<Action> _post = post ?? throw new ArgumentNullException(nameof(post));
    private readonly List<PurchaseResult> _pending = new();
    private int _next = 1;

    public List<string> Calls { get; } = new();
    public bool ForceFailure { get; set; }
    public bool ForceCancel { get; set; }

    public IReadOnlyList<PurchaseResult> Pending => _pending.ToArray();

    public void Purchase(string productId, Action<PurchaseResult> onDone)
    {
        Calls.Add("Purchase " + productId);
        // Failure wins over cancellation when both are forced. Only a purchase that goes through
        // takes a number, so ids run fake-1, fake-2 without gaps.
        PurchaseResult result = ForceFailure ? new(productId, PurchaseStatus.Failed, "", "forced failure")
            : ForceCancel ? new(productId, PurchaseStatus.Cancelled, "", "cancelled")
            : new(productId, PurchaseStatus.Purchased, "fake-" + _next++, null);
        // Added before the post, so a callback that calls Finish finds the entry.
        if (result.Succeeded) _pending.Add(result);
        _post(() => onDone(result));
    }

    public void Finish(string transactionId)
    {
        Calls.Add("Finish " + transactionId);
        _pending.RemoveAll(p => p.TransactionId == transactionId);
    }
}
