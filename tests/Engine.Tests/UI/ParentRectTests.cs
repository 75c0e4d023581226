/*
 * Checks that ParentRect keeps up as the parent's RectTransforms are added and destroyed and as
 * the child moves to another parent.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class ParentRectTests
{
    [Fact]
    public void The_parent_rect_follows_the_parents_components_as_they_come_and_go()
    {
        var world = new World();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var rect = child.AddComponent<RectTransform>();
        // Read once while there is none, so a remembered null would show up below.
        Assert.Null(rect.ParentRect);

        var first = parent.AddComponent<RectTransform>();
        var second = parent.AddComponent<RectTransform>();
        Assert.Same(first, rect.ParentRect);
        GameObject.Destroy(first);
        // The destroyed component is checked for only after a step.
        world.Step(1f / 60f);
        // The next one in order takes over, in agreement with GetComponent.
        Assert.Same(second, rect.ParentRect);
        Assert.Same(parent.GetComponent<RectTransform>(), rect.ParentRect);
        GameObject.Destroy(second);
        world.Step(1f / 60f);
        Assert.Null(rect.ParentRect);

        var other = new GameObject("other");
        var otherRect = other.AddComponent<RectTransform>();
        child.Transform.SetParent(other.Transform, false);
        Assert.Same(otherRect, rect.ParentRect);
        // Destroying a parent takes its children with it.
        GameObject.Destroy(other);
        world.Step(1f / 60f);
        Assert.False(child.IsAlive());
    }
}
