/*
 * Builds the two resource nodes of an infinity map out of plain primitives. Build creates the
 * holder object with its InfinityResources component and fills in the mineral and gas nodes. Each
 * node comes from Root, which makes the object with its ResourceBase, and is then dressed through
 * Part, which adds one coloured primitive at a time.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Battle;

/// <summary>
/// The deposits of an infinity map, one each side of the command centre: a cluster of cyan crystals for mineral
/// (left, where the worker drag's left half points) and a vent with a green cloud for gas (right).
/// </summary>
public static class DepositTemplates
{
    /// <summary>
    /// The two nodes mirror each other across x = 0 at the same depth. Root applies these as world
    /// positions.
    /// </summary>
    public static readonly Vector3 MineralPosition = new(-7.5f, 0f, -10.5f);
    public static readonly Vector3 GasPosition = new(7.5f, 0f, -10.5f);

    public static InfinityResources Build(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var resources = go.AddComponent<InfinityResources>();
        resources.MineralResourceBase = Mineral(go.Transform);
        resources.GasResourceBase = Gas(go.Transform);
        return resources;
    }

    static ResourceBase Mineral(Transform parent)
    {
        var root = Root(parent, "MineralDeposit", MineralPosition, ResourceBase.ResourceType.Mineral);
        Part(root.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(2.8f, 0.4f, 2.4f), Vector3.zero, new Color(0.22f, 0.26f, 0.34f, 1f));
        // (x, z, height, tilt, turn)
        float[,] crystals =
        {
            { 0f, 0f, 2.2f, 0f, 20f }, { -0.8f, 0.3f, 1.6f, -18f, 40f }, { 0.75f, 0.4f, 1.7f, 16f, -10f },
            { -0.3f, -0.7f, 1.3f, -12f, 70f }, { 0.5f, -0.6f, 1.2f, 14f, 5f }, { -1.1f, -0.4f, 0.9f, -25f, 30f },
        };
        // A row gives one box. Its centre sits at half its height, so the 2.2 high crystal is
        // centred at 1.1 and stands on the ground. The sideways roll is half the tilt: the second
        // row turns by (-18, 40, -9) degrees. The colour blend grows by 0.12 a row, from 0 for the
        // first to 0.6 for the sixth.
        for (int i = 0; i < crystals.GetLength(0); i++)
        {
            float h = crystals[i, 2];
            var shade = Color.Lerp(ScvTemplates.MineralColour, new Color(0.15f, 0.45f, 0.95f, 1f), i * 0.12f);
            Part(root.Transform, PrimitiveKind.Box, new Vector3(crystals[i, 0], h * 0.5f, crystals[i, 1]), new Vector3(0.5f, h, 0.5f),
                new Vector3(crystals[i, 3], crystals[i, 4], crystals[i, 3] * 0.5f), shade);
        }
        return root;
    }

    static ResourceBase Gas(Transform parent)
    {
        var root = Root(parent, "GasDeposit", GasPosition, ResourceBase.ResourceType.Gas);
        Part(root.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(2.4f, 0.3f, 2.4f), Vector3.zero, new Color(0.3f, 0.32f, 0.26f, 1f));
        Part(root.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(1.3f, 0.04f, 1.3f), Vector3.zero, new Color(0.2f, 0.6f, 0.15f, 1f));
        var cloud = Part(root.Transform, PrimitiveKind.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(1.8f, 1.4f, 1.8f), Vector3.zero,
            new Color(ScvTemplates.GasColour.r, ScvTemplates.GasColour.g, ScvTemplates.GasColour.b, 0.4f));
        // Part creates a separate material for each renderer, so raising the queue here affects
        // the see-through cloud and not the vent below it.
        cloud.GetComponent<MeshRenderer>()!.Material.RenderQueue = 3000;
        var puffs = cloud.AddComponent<ParticleBurst>();
        puffs.Loop = true;
        puffs.Duration = 0.8f;
        puffs.Count = 4;
        puffs.StartSpeed = 0.8f;
        puffs.StartLifetime = 1.2f;
        puffs.StartSize = 0.3f;
        puffs.StartColor = new Color(0.55f, 1f, 0.45f, 0.8f);
        return root;
    }

    static ResourceBase Root(Transform parent, string name, Vector3 position, ResourceBase.ResourceType type)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Set in world space after parenting, so the node lands on the given point even when the
        // parent is moved; Part, by contrast, places its pieces relative to the node.
        go.Transform.Position = position;
        var node = go.AddComponent<ResourceBase>();
        node.resourceType = type;
        return node;
    }

    static GameObject Part(Transform parent, PrimitiveKind kind, Vector3 position, Vector3 scale, Vector3 euler, Color colour)
    {
        var go = new GameObject(kind.ToString());
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalRotation = Quaternion.Euler(euler.x, euler.y, euler.z);
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.Material = new Material("Deposit", colour);
        return go;
    }
}
