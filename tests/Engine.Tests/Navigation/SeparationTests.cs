/*
 * Runs the same crowd simulation twice, once with SeparateByTable on and once off, and demands
 * identical final positions. Crowd builds the world, spawns 120 agents, sends them past a wall and
 * steps for 240 frames. Both runs draw from a Random with the same seed in the same order, so the
 * flag is the one input that differs.
 */
using Engine.Mathematics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class SeparationTests
{
    // a crowd walking through a gap onto each other, mixed priorities, some on the very same spot
    static List<Vector3> Crowd(bool byTable, int seed)
    {
        var world = new World();
        new GameObject("ground").AddComponent<NavSurface>().Size = new Vector2(60f, 60f);
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(-8f, 0f, 0f);
        // The wall covers x from -23 to 7, and the targets lie beyond it at x 4 to 10.
        wall.AddComponent<NavObstacle>().Size = new Vector3(30f, 1f, 1f);
        var nav = NavWorld.Of(world);
        nav.SeparateByTable = byTable;
        var rnd = new Random(seed);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 120; i++)
        {
            var go = new GameObject("a" + i);
            // Twelve agents (0, 10, 20 and so on) share this spot, giving pairs with zero distance
            // between them.
            go.Transform.Position = i % 10 == 0
                ? new Vector3(3f, 0f, 12f)
                : new Vector3(rnd.NextSingle() * 40f - 20f, 0f, rnd.NextSingle() * 20f + 5f);
            var agent = go.AddComponent<NavAgent>();
            agent.Radius = 0.4f + rnd.NextSingle() * 0.6f;
            agent.Speed = 3f + rnd.NextSingle() * 2f;
            // Gives 30, 50 or 70, so many neighbours have equal priority.
            agent.AvoidancePriority = rnd.Next(3) * 20 + 30;
            agents.Add(agent);
        }
        world.Step(1f / 60f);
        foreach (var a in agents) a.SetDestination(new Vector3(rnd.NextSingle() * 6f + 4f, 0f, -10f));
        for (int f = 0; f < 240; f++) world.Step(1f / 60f);
        return agents.Select(a => a.Transform.Position).ToList();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_cell_table_pushes_exactly_as_the_dictionary_of_cells(int seed)
    {
        var byTable = Crowd(true, seed);
        var byDictionary = Crowd(false, seed);
        for (int i = 0; i < byTable.Count; i++)
        {
            // Compared without tolerance: any difference in the pushes, even from summing in
            // another order, could show up after 240 steps.
            Assert.Equal(byDictionary[i].x, byTable[i].x);
            Assert.Equal(byDictionary[i].z, byTable[i].z);
        }
        // the crowd did push: the agents that started on one spot are apart
        Assert.True((byTable[0] - byTable[10]).magnitude > 0.3f);
    }
}
