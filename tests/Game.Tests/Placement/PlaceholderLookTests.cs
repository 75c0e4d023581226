/*
 * Compares the placeholder shown during a drag with the squad it stands for. The first test never
 * drags: it loads the squad's template, describes the visible meshes of the members and of the
 * placeholder as text, and compares the two sorted lists. Key turns one mesh into such a line, and
 * Shown leaves out those hidden by an inactive parent. The second test uses a real drag over a
 * free and a blocked cell and follows the tint, which is the last material of each renderer.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Battle;
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Tests.Placement;

/// <summary>What a squad looks like while its card is dragged: its own members, see-through, where they will stand.</summary>
public class PlaceholderLookTests
{
    /// <summary>Every card kind of the content, the worker's too.</summary>
    public static TheoryData<UnitKindEnum> Cards
    {
        get
        {
            var data = new TheoryData<UnitKindEnum>();
            // The worker is not taken for granted in the card list, so it is appended. Distinct
            // drops the repeat if the list does hold it, as well as kinds shared by several cards.
            foreach (var kind in GameContent.Embedded.cardStatDatas.Select(c => c.unitKind).Append(UnitKindEnum.SCV).Distinct()) data.Add(kind);
            return data;
        }
    }

    /// <summary>
    /// Looks at the active flags from the part up to, but not including, the root. The root's own
    /// state is ignored on purpose: a container that is switched off as a whole can still be
    /// compared, while a part under a switched-off child counts as hidden.
    /// </summary>
    static bool Shown(Transform t, Transform root)
    {
        for (var at = t; at != null && at != root; at = at.Parent)
            if (!at.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>The opaque parts drawn under <paramref name="under"/>: shape, place and size in the squad's space.</summary>
    static List<string> Parts(Transform under, Transform squad, bool opaqueOnly) => under.GameObject.GetComponentsInChildren<MeshRenderer>(true)
        .Where(r => r.Enabled && Shown(r.Transform, under) && (!opaqueOnly || r.Materials[0].Color.a >= 0.999f))
        .Select(r => Key(r, squad)).OrderBy(k => k, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Describes a mesh by shape, place and size; rotation is not part of it. Two decimals absorb
    /// float noise, so 1.499 and 1.501 both read 1.50, and absolute sizes make a mirrored part
    /// equal to its twin. The invariant culture keeps the text the same on every machine.
    /// </summary>
    static string Key(MeshRenderer r, Transform squad)
    {
        var p = squad.InverseTransformPoint(r.Transform.Position);
        var s = r.Transform.LossyScale;
        return string.Format(CultureInfo.InvariantCulture, "{0} at ({1:0.00}, {2:0.00}, {3:0.00}) size ({4:0.00}, {5:0.00}, {6:0.00})",
            r.Primitive, p.x, p.y, p.z, MathF.Abs(s.x), MathF.Abs(s.y), MathF.Abs(s.z));
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_dragged_cards_placeholder_is_its_members_own_look_see_through_where_they_will_stand(UnitKindEnum kind)
    {
        using var scene = new PlacementScene();
        var card = kind == UnitKindEnum.SCV ? GameContent.Embedded.ScvCardStatData : PlacementScene.Card(kind);
        var template = Engine.Resources.Resources.Load<Prefab>(string.Format(CultureInfo.InvariantCulture, CardRoad.CardUnitPathFormat, CardRoad.SquadPath(card)))!;
        // Stays inactive, so both halves are compared as the template lays them out, before any
        // behaviour can move or hide a part.
        var squad = GameObject.Instantiate(template, null, active: false).Transform;
        // The test relies on the child order of the template: the members come first, the
        // placeholder holders second.
        var members = squad.GetChild(0);
        var holders = squad.GetChild(1);

        // Only the opaque parts of the members are expected, so their own see-through parts need
        // no counterpart. On the placeholder side every visible part counts, because those are
        // see-through by design.
        var expected = Parts(members, squad, opaqueOnly: true);
        // Without this, two empty lists would compare as equal and the test would pass on a squad
        // with no meshes.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, Parts(holders, squad, opaqueOnly: false));
        foreach (var r in holders.GameObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            Assert.True(r.EffectiveColor.a < 1f, r.GameObject.Name + " is see-through");
            Assert.Equal(PlacementLooks.PlaceValidMat.Name, r.Materials[^1].Name);
        }
    }

    [Theory]
    [InlineData(UnitKindEnum.Striker)]
    [InlineData(UnitKindEnum.Bunker)]
    [InlineData(UnitKindEnum.StarSoldier)]
    public void The_placeholder_takes_the_invalid_tint_over_a_blocked_cell_and_the_valid_one_back(UnitKindEnum kind)
    {
        using var scene = new PlacementScene();
        var cell = new Vector3(1.5f, 0f, 4.5f);
        // The same kind already stands on the cell. That blocks all three cases: ground against
        // ground, bunker against bunker and air against air.
        scene.Place(kind, cell);
        var helper = scene.Drag(kind);
        var parts = helper.PlaceModelRenderers;
        Assert.NotEmpty(parts);
        var fingers = scene.Game.Host.Fingers;
        var free = scene.Camera.WorldToScreenPoint(new Vector3(-4.5f, 0f, 10.5f));
        var blocked = scene.Camera.WorldToScreenPoint(cell);
        fingers.Down(0, free.x, free.y);
        scene.Game.Step(3);
        // The colours over the free cell serve as the baseline, both for the comparison while
        // blocked and for the return at the end.
        var valid = parts.Select(r => r.EffectiveColor).ToList();
        fingers.Move(0, blocked.x, blocked.y);
        scene.Game.Step(3);
        Assert.False(helper._currentState);
        Assert.All(parts, r => Assert.Same(PlacementLooks.PlaceInvalidMat, r.Materials[^1]));
        // redder and less green than over the free cell, still see-through
        for (int i = 0; i < parts.Count; i++)
        {
            var c = parts[i].EffectiveColor;
            Assert.True(c.r > valid[i].r && c.g < valid[i].g && c.a < 1f, $"{parts[i].GameObject.Name}: {valid[i]} then {c}");
        }
        fingers.Move(0, free.x, free.y);
        scene.Game.Step(3);
        Assert.All(parts, r => Assert.Same(PlacementLooks.PlaceValidMat, r.Materials[^1]));
        // The colours must match the first reading exactly, so a tint that piled up or left a
        // trace after the round trip would fail here.
        Assert.Equal(valid, parts.Select(r => r.EffectiveColor).ToList());
    }
}
