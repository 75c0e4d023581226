/*
 * Checks FindObjectsOfType and FindObjectOfType against a plain walk over the world's objects. A
 * seeded random run creates, reparents, switches, destroys and instantiates objects, and every 20
 * steps Same compares both answers for several types, with and without inactive objects. Scan is
 * the reference, so it must stay a simple walk that does not call the queries it judges. The
 * comparison covers order as well as content, since list equality goes element by element.
 */
namespace Engine.Tests.Core;

public class TypeQueryTests
{
    class Part : Script { public int Id; }
    class SpecialPart : Part { }
    class OtherPart : Script { }

    // what a scan of every object gives: objects by creation, each object's components in add order
    static List<T> Scan<T>(World world, bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (GameObject go in world.Objects)
        {
            // A destroyed object is skipped whatever includeInactive says; an inactive one, by
            // itself or through a parent, only when the flag is false.
            if (!go.IsAlive() || (!includeInactive && !go.ActiveInHierarchy)) continue;
            list.AddRange(go.GetComponents<T>());
        }
        return list;
    }

    static void Same(World world)
    {
        foreach (bool inactive in new[] { false, true })
        {
            Assert.Equal(Scan<Part>(world, inactive), GameObject.FindObjectsOfType<Part>(inactive));
            Assert.Equal(Scan<SpecialPart>(world, inactive), GameObject.FindObjectsOfType<SpecialPart>(inactive));
            Assert.Equal(Scan<OtherPart>(world, inactive), GameObject.FindObjectsOfType<OtherPart>(inactive));
            Assert.Equal(Scan<Component>(world, inactive), GameObject.FindObjectsOfType<Component>(inactive));
            // The single query has to return the first element of the list answer, or null when
            // the scan is empty.
            Assert.Same(Scan<Part>(world, inactive).FirstOrDefault(), GameObject.FindObjectOfType<Part>(inactive));
            Assert.Same(Scan<SpecialPart>(world, inactive).FirstOrDefault(), GameObject.FindObjectOfType<SpecialPart>(inactive));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(17)]
    public void Answers_as_a_scan_of_every_object_would(int seed)
    {
        var world = new World();
        // The seed fixes the whole sequence of operations, so a failing case can be replayed.
        var rnd = new Random(seed);
        var objects = new List<GameObject>();
        var template = new Prefab("Test/Parts", go =>
        {
            // a builder swapping and taking off parts before any hook runs: the swapped-in part keeps the place
            var swapped = go.AddComponent<Part>();
            go.AddComponent<OtherPart>();
            var dropped = go.AddComponent<OtherPart>();
            // After this and the removal the object holds a SpecialPart, then one OtherPart; with
            // the child's SpecialPart a template instance adds two hits for Part, two for
            // SpecialPart and one for OtherPart.
            go.ReplaceComponent(swapped, typeof(SpecialPart));
            go.RemoveComponent(dropped);
            var child = new GameObject("Child");
            child.Transform.SetParent(go.Transform, false);
            child.AddComponent<SpecialPart>();
        });
        int id = 0;
        for (int step = 0; step < 400; step++)
        {
            int op = rnd.Next(10);
            GameObject? some = objects.Count > 0 ? objects[rnd.Next(objects.Count)] : null;
            // A guard that fails, such as no object made yet, leaves the step without an
            // operation; the draw has still been used up.
            switch (op)
            {
                case 0 or 1:
                    objects.Add(new GameObject("O" + step));
                    break;
                case 2 when some != null:
                    // added later to an older object: it comes before newer objects' parts
                    (rnd.Next(2) == 0 ? some.AddComponent<Part>() : some.AddComponent<SpecialPart>()).Id = id++;
                    break;
                case 3 when some != null:
                    some.AddComponent<OtherPart>();
                    break;
                case 4 when some != null:
                    some.SetActive(!some.ActiveSelf);
                    break;
                case 5 when some != null:
                    GameObject.Destroy(some);
                    objects.Remove(some);
                    break;
                case 6 when some?.GetComponent<Part>() is { } part:
                    GameObject.Destroy(part);
                    break;
                case 7:
                    objects.Add(GameObject.Instantiate(template));
                    break;
                case 8 when some != null && objects.Count > 1:
                    some.Transform.SetParent(objects[rnd.Next(objects.Count)].Transform, false);
                    break;
                case 9:
                    world.Step(1f / 60f);
                    break;
            }
            if (step % 20 == 0) Same(world);
        }
        // The loop ends on step 399, after the last comparison at 380, so the closing check covers
        // the remaining 19 operations.
        world.Step(1f / 60f);
        Same(world);
        Assert.NotEmpty(GameObject.FindObjectsOfType<Part>(true));
    }
}
