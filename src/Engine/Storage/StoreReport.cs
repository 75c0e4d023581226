namespace Engine.Storage;

internal enum StoreReportKind
{
    Warning,
    Info,
    /// <summary>A write failed after the one before it succeeded.</summary>
    FailingBegan,
}

/// <summary>Something a write met, kept until the store can tell it on the thread that uses the store.</summary>
internal readonly record struct StoreReport(StoreReportKind Kind, string Message = "");
