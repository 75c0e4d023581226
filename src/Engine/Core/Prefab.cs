namespace Engine;

/// <summary>A template: a path and a builder that fills a fresh (inactive) root object.</summary>
public sealed class Prefab
{
    public Prefab(string path, Action<GameObject> build)
    {
        Path = path ?? string.Empty;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Path { get; }
    public Action<GameObject> Build { get; }

    /// <summary>The last segment of the path, used as the name of instances.</summary>
    public string Name
    {
        get
        {
            int i = Path.LastIndexOf('/');
            return i >= 0 ? Path[(i + 1)..] : Path;
        }
    }

    public override string ToString() => $"Prefab({Path})";
}
