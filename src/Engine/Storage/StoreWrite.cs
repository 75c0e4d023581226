using StoreValueMap = System.Collections.Immutable.ImmutableSortedDictionary<string, Engine.Storage.StoreEntry>;

namespace Engine.Storage;

/// <summary>The values as a frame left them, and the store's change count then.</summary>
internal sealed record StoreWrite(StoreValueMap Values, long Version);
