using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// The local store: a purchase is paid after <see cref="PurchaseSeconds"/> of real time (it runs at time scale 0).
/// Paid transactions are kept in "store.json" until finished, so a purchase the game did not deliver before it
/// stopped is pending again at the next start. <see cref="ForceFailure"/> makes purchases fail, <see cref="ForceCancel"/>
/// makes the player cancel them; an empty product id fails.
/// </summary>
public sealed class LocalStorePurchases : IStorePurchases
{
    public const string FileName = "store.json";

    private readonly PlatformContext _ctx;
    private readonly SaveStore _store;
    private readonly List<PurchaseResult> _pending;

    public LocalStorePurchases(PlatformContext context)
    {
        _ctx = context ?? throw new ArgumentNullException(nameof(context));
        _store = new SaveStore(_ctx.Data.File(FileName), _ctx.Warning);
        _pending = _store.Get("Pending", new List<PurchaseResult>());
    }

    public float PurchaseSeconds { get; set; } = 0.8f;
    public bool ForceFailure { get; set; }
    public bool ForceCancel { get; set; }

    public IReadOnlyList<PurchaseResult> Pending => _pending.ToArray();

    public void Purchase(string productId, Action<PurchaseResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        bool fail = ForceFailure || string.IsNullOrEmpty(productId), cancel = ForceCancel;
        _ctx.Timers.After(PurchaseSeconds, () =>
        {
            if (fail)
            {
                onDone(new PurchaseResult(productId ?? "", PurchaseStatus.Failed, "", "The purchase could not be completed (forced failure)."));
                return;
            }
            if (cancel)
            {
                onDone(new PurchaseResult(productId, PurchaseStatus.Cancelled, "", "Cancelled by the player."));
                return;
            }
            int id = _store.GetInt("NextId", 1);
            var paid = new PurchaseResult(productId, PurchaseStatus.Purchased, "local-" + id, null);
            _pending.Add(paid);
            using (_store.BeginBatch())
            {
                _store.SetInt("NextId", id == int.MaxValue ? 1 : id + 1);
                _store.Set("Pending", _pending);
            }
            _ctx.Info($"Store: {productId} paid ({paid.TransactionId})");
            onDone(paid);
        });
    }

    public void Finish(string transactionId)
    {
        if (_pending.RemoveAll(p => p.TransactionId == transactionId) > 0) _store.Set("Pending", _pending);
    }
}
