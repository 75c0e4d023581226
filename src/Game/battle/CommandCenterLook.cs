using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Units;

namespace Game.Battle;

/// <summary>
/// The command centre's model: a six-sided platform, a fortress ring with sloped armour, a dome over a lit core and a
/// mast, in three looks that grow with the commander slots (a tower for each extra slot).
/// </summary>
public static class CommandCenterLook
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Builds the "Model" child with the looks "Look0".."Look2" and the look's flash, shadow and death effect.</summary>
    public static UnitLook Build(GameObject go, out GameObject[] looks)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        looks = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var look = new GameObject("Look" + i);
            look.Transform.SetParent(model.Transform, false);
            BuildParts(look.Transform, i);
            looks[i] = look;
        }
        return UnitLook.Adopt(go, model, 4.2f, DeathStyle.Burst);
    }

    /// <summary>The parts of the look for <paramref name="slots"/> extra commander slots alone, with no flash, shadow or death (a display).</summary>
    public static void BuildParts(Transform parent, int slots)
    {
        foreach (var p in Parts(slots).Parts) UnitModel.BuildPart(parent, p, Palette[p.Role]);
    }

    static readonly ModelPalette Palette = ModelPalette.Ally(new Color(1f, 0.82f, 0.3f, 1f));

    static UnitModel Parts(int slots)
    {
        float r = 3.5f + 0.3f * slots;
        var m = new UnitModel()
            .Hex("Base", PartRole.Dark, V(r * 2f, 0.5f, r * 2f), V(0f, 0.25f, 0f))
            .Hex("Ring", PartRole.Body, V(r * 1.45f, 1.3f, r * 1.45f), V(0f, 1.1f, 0f))
            .Hex("Deck", PartRole.Trim, V(r * 1.2f, 0.2f, r * 1.2f), V(0f, 1.85f, 0f))
            .Ball("Dome", PartRole.Trim, V(r * 0.9f, r * 0.55f, r * 0.9f), V(0f, 2.1f, 0f))
            .Box("Core", PartRole.Glow, V(r * 0.5f, 0.25f, 0.1f), V(0f, 2.2f, r * 0.43f))
            .Box("Mast", PartRole.Metal, V(0.15f, 2.2f, 0.15f), V(0f, 3.3f, -0.3f))
            .Box("Beacon", PartRole.Accent, V(0.35f, 0.2f, 0.35f), V(0f, 4.4f, -0.3f));
        // sloped armour on the six sides
        for (int s = 0; s < 6; s++)
        {
            float a = s * 60f;
            var dir = Quaternion.Euler(0f, a, 0f) * Vector3.forward;
            m.Wedge("Armour" + s, PartRole.Dark, V(r * 0.75f, 0.9f, 0.6f), dir * (r * 0.74f + 0.25f) + V(0f, 0.9f, 0f), V(0f, a + 180f, 0f));
        }
        for (int t = 0; t < slots; t++)
        {
            float x = t == 0 ? -r : r;
            m.Hex("Tower" + t, PartRole.Body, V(1.1f, 3.2f, 1.1f), V(x, 1.6f, 0f))
             .Cone("TowerTop" + t, PartRole.Accent, V(1.2f, 0.8f, 1.2f), V(x, 3.6f, 0f))
             .Box("TowerLight" + t, PartRole.Glow, V(0.5f, 0.15f, 0.05f), V(x, 2.6f, 0.56f));
        }
        return m;
    }
}
