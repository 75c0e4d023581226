namespace Engine.Resources;

/// <summary>Supplies assets by path on demand (for example from embedded content).</summary>
public interface IResourceProvider
{
    bool TryLoad(string path, Type type, out object? asset);
}
