/*
 * Checks that a single-mode load clears out ordinary objects yet spares one marked with
 * DontDestroyOnLoad, together with the child parented under it.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class PersistenceTests
{
    [Fact]
    public void SingleLoadKeepsPersistentObjectsWithChildrenAndReplacesTheRest()
    {
        var world = new World();
        world.Scenes.Register("Next", s => new GameObject("NewThing"));
        var keep = new GameObject("Keep");
        var kid = new GameObject("KeepKid");
        kid.Transform.SetParent(keep.Transform);
        GameObject.DontDestroyOnLoad(keep);
        var gone = new GameObject("Gone");
        SceneManager.LoadScene("Next");
        // LoadScene only queues the switch, so the old object lives on until the Step below
        // carries it out.
        Assert.True(gone.IsAlive());
        world.Step(1f / 60f);
        Assert.True(keep.IsAlive());
        Assert.True(kid.IsAlive());
        Assert.False(gone.IsAlive());
        Assert.NotNull(GameObject.Find("NewThing"));
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.SceneCount);
        // The kept object has moved to a persistent scene, which SceneCount does not include.
        Assert.True(keep.Scene.IsPersistent);
        Assert.Equal("Next", GameObject.Find("NewThing")!.Scene.Name);
    }
}
