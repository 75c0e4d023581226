/*
 * Checks how resources are found by path: from assets and prefabs registered in ResourceRegistry,
 * from a provider written for the test and from files embedded in the test assembly. Each test
 * creates a World, fills the registry and then reads through Resources.Load.
 */
using Engine.Resources;

namespace Engine.Tests.Resources;

public class ResourceTests
{
    /// <summary>
    /// Knows a single path, written without an extension, so loading "translation.csv" can succeed
    /// only if the extension is dropped before a provider is asked.
    /// </summary>
    private sealed class Folder : IResourceProvider
    {
        public int Calls;

        public bool TryLoad(string path, Type type, out object? asset)
        {
            Calls++;
            asset = path == "Localization/English/translation" ? new TextAsset("code,en\nA,B") : null;
            return asset is not null;
        }
    }

    [Fact]
    public void LoadsRegisteredAssetsPrefabsAndProvidedAssetsByPath()
    {
        var world = new World();
        var provider = new Folder();
        ResourceRegistry.AddProvider(provider);
        ResourceRegistry.Register("Image/Card/Marine.png", new TextAsset("pic"));
        Prefab p = ResourceRegistry.RegisterPrefab("Prefab/UnitModel/Marine_UI", go => go.AddComponent<Engine.Tests.Pooling.Pooled>());

        Assert.Equal("pic", Engine.Resources.Resources.Load<TextAsset>("Image/Card/Marine")!.Text);
        Assert.Equal("pic", Engine.Resources.Resources.Load<TextAsset>("Image/Card/Marine.png")!.Text);
        Assert.Same(p, Engine.Resources.Resources.Load<Prefab>("Prefab/UnitModel/Marine_UI"));
        Assert.Equal("code,en\nA,B", Engine.Resources.Resources.Load<TextAsset>("Localization/English/translation.csv")!.Text);
        // The provider builds a new TextAsset on each successful call, so getting the same object
        // twice shows that the first result is kept.
        TextAsset? again = Engine.Resources.Resources.Load<TextAsset>("Localization/English/translation");
        Assert.Same(Engine.Resources.Resources.Load<TextAsset>("Localization/English/translation"), again);
        // The instance is named after the last part of the prefab's path and points back to the
        // prefab through Template.
        GameObject made = GameObject.Instantiate(p);
        Assert.Equal("Marine_UI", made.Name);
        Assert.Same(p, made.Template);
    }

    [Fact]
    public void MissingOrMistypedResourcesAreNull()
    {
        var world = new World();
        ResourceRegistry.Register("Sound/Click", new TextAsset("x"));
        Assert.Null(Engine.Resources.Resources.Load<TextAsset>("Sound/Missing"));
        // This path exists but holds a TextAsset, so a wrong type gives null just as a missing
        // path does, with no error logged.
        Assert.Null(Engine.Resources.Resources.Load<Prefab>("Sound/Click"));
        Assert.Null(Engine.Resources.Resources.Load<TextAsset>(""));
        Assert.Null(Engine.Resources.Resources.Load<TextAsset>(null!));
        Assert.Equal(0, world.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void EmbeddedProviderReadsTextWithOrWithoutExtension()
    {
        var world = new World();
        var asm = typeof(ResourceTests).Assembly;
        var provider = new EmbeddedResourceProvider(asm, "content/");
        ResourceRegistry.AddProvider(provider);
        TextAsset? t = Engine.Resources.Resources.Load<TextAsset>("Test/hello");
        Assert.NotNull(t);
        // The accented letter catches text decoded with the wrong encoding; Trim allows for a line
        // break at the end of the file.
        Assert.Equal("héllo", t!.Text.Trim());
        Assert.NotNull(Engine.Resources.Resources.Load<TextAsset>("Test/hello.txt"));
    }
}
