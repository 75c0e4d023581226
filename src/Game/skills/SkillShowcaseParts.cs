using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Core;
using static Game.Skills.SkillLooks;

namespace Game.Skills;

/// <summary>The pieces the showcase models stand on and act on: the stand, small player units and enemies, a command centre.</summary>
public static class SkillShowcaseParts
{
    static readonly Color Ally = new(0.25f, 0.5f, 1f), AllyDark = new(0.15f, 0.28f, 0.6f);
    static readonly Color Foe = new(0.78f, 0.25f, 0.18f), Eye = new(1f, 0.85f, 0.2f);

    /// <summary>Puts an object and everything under it on the showcase layer, the one the model cameras draw.</summary>
    public static void OnShowcaseLayer(GameObject go)
    {
        go.Layer = Layers.SkillShowcase;
        for (int i = 0; i < go.Transform.ChildCount; i++) OnShowcaseLayer(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>The round stand under every model.</summary>
    public static void Stand(Transform parent)
    {
        Part("Stand", parent, PrimitiveKind.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(8.4f, 0.1f, 5.2f), new Color(0.2f, 0.24f, 0.32f));
        var rim = new GameObject("Rim");
        rim.Transform.SetParent(parent, false);
        rim.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        Circle(rim, new Color(0.45f, 0.8f, 1f, 0.8f), 0.06f, 48).Transform.LocalScale = new Vector3(4.2f, 1f, 2.6f);
    }

    /// <summary>A player unit 2 high: a trooper, or a walker for the machines.</summary>
    public static GameObject AllyUnit(Transform parent, Vector3 at, bool machine = false)
    {
        var unit = new GameObject(machine ? "Walker" : "Trooper");
        unit.Transform.SetParent(parent, false);
        unit.Transform.LocalPosition = at;
        if (machine)
        {
            Part("Body", unit.Transform, PrimitiveKind.Box, new Vector3(0f, 1.3f, 0f), new Vector3(1.1f, 0.8f, 0.9f), Ally);
            foreach (float x in new[] { -0.3f, 0.3f })
                Part("Leg", unit.Transform, PrimitiveKind.Box, new Vector3(x, 0.45f, 0f), new Vector3(0.25f, 0.9f, 0.3f), AllyDark);
            Part("Gun", unit.Transform, PrimitiveKind.Box, new Vector3(0f, 1.35f, -0.6f), new Vector3(0.2f, 0.2f, 0.6f), AllyDark);
        }
        else
        {
            Part("Body", unit.Transform, PrimitiveKind.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.8f, 0.7f), Ally);
            Part("Head", unit.Transform, PrimitiveKind.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.85f, 0.75f, 0.6f));
            Part("Helmet", unit.Transform, PrimitiveKind.Sphere, new Vector3(0f, 1.9f, 0f), new Vector3(0.55f, 0.3f, 0.55f), AllyDark);
        }
        return unit;
    }

    /// <summary>A creature about 1.2 high with its two eyes; a flyer hovers with wings.</summary>
    public static GameObject Enemy(Transform parent, Vector3 at, bool flyer = false)
    {
        var foe = new GameObject(flyer ? "Flyer" : "Creature");
        foe.Transform.SetParent(parent, false);
        foe.Transform.LocalPosition = at + (flyer ? new Vector3(0f, 2f, 0f) : Vector3.zero);
        Part("Body", foe.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Foe);
        foreach (float x in new[] { -0.2f, 0.2f })
            Part("Eye", foe.Transform, PrimitiveKind.Sphere, new Vector3(x, 0.75f, -0.48f), new Vector3(0.18f, 0.18f, 0.12f), Eye);
        if (flyer)
            foreach (float x in new[] { -0.8f, 0.8f })
                Part("Wing", foe.Transform, PrimitiveKind.Box, new Vector3(x, 0.7f, 0f), new Vector3(0.8f, 0.06f, 0.5f), new Color(0.6f, 0.2f, 0.3f))
                    .Transform.LocalRotation = Quaternion.Euler(0f, 0f, x > 0f ? 15f : -15f);
        return foe;
    }

    /// <summary>A small command centre: a dome on a base.</summary>
    public static GameObject CommandCentre(Transform parent, Vector3 at)
    {
        var cc = new GameObject("CommandCentre");
        cc.Transform.SetParent(parent, false);
        cc.Transform.LocalPosition = at;
        Part("Base", cc.Transform, PrimitiveKind.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(2.4f, 0.3f, 2.4f), AllyDark);
        Part("Dome", cc.Transform, PrimitiveKind.Sphere, new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 1.2f, 1.8f), new Color(0.55f, 0.75f, 1f));
        return cc;
    }
}
