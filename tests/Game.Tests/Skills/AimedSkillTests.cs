/*
 * Plays an aimed skill card with simulated fingers, from the press on the card through the marker
 * on the field to the release. Lift starts a drag and returns its marker, and Release lets go and
 * steps the frames in which the cast or the cancelling happens. The tests compare mana, card state
 * and the storms in the world before and after, so each starts a wave first and reads the mana
 * before touching the card.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Skills;
using Game.Tests.Battle;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>An aimed card dragged from the bar: its marker on the field, the cast on release, and the releases that cast nothing.</summary>
public class AimedSkillTests
{
    const SkillType Aimed = SkillType.Lightning;

    /// <summary>
    /// Looked up afresh on each call, so a test does not hold on to a card object across steps.
    /// </summary>
    static GameObject Card(BattleTestHost b) => SkillBattle.Card(b, Aimed);

    static SkillCardDragHelper Drag(BattleTestHost b) => Card(b).GetComponent<SkillCardDragHelper>()!;

    /// <summary>
    /// Fingers work in screen points, so a field position goes through the battle camera first; the
    /// depth in z is dropped.
    /// </summary>
    static Vector2 Screen(BattleTestHost b, Vector3 world)
    {
        var s = b.Controller.Camera!.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    /// <summary>Presses the card and lifts the finger to a point of the field, without letting go.</summary>
    static SkillIndicatorBase Lift(BattleTestHost b, Vector3 world)
    {
        var fingers = b.Game.Host.Fingers;
        var slot = SkillBattle.Centre(Card(b));
        // Pressed 2 off the centre in both directions, then moved 100 straight up to leave the
        // card before heading for the field. The steps between let the drag helper see each stage.
        fingers.Down(0, slot.x + 2f, slot.y + 2f);
        b.Step();
        fingers.Move(0, slot.x + 2f, slot.y + 102f);
        b.Step(2);
        var p = Screen(b, world);
        fingers.Move(0, p.x, p.y);
        b.Step(2);
        // The marker belongs to the running drag and is destroyed after the release, so callers
        // may keep the reference but must test IsAlive later.
        return Drag(b).skillIndicator!;
    }

    static void Release(BattleTestHost b)
    {
        b.Game.Host.Fingers.Up(0);
        b.Step(2);
    }

    /// <summary>
    /// Counts the storm effects in the world; 0 after a release proves that nothing was cast.
    /// </summary>
    static int Storms() => GameObject.FindObjectsOfType<PsionicStromEffectBase>().Count;

    [Fact]
    public void The_marker_follows_the_finger_inside_the_field_and_the_release_casts_there()
    {
        using var b = SkillBattle.With(new[] { Aimed });
        SkillBattle.StartWave(b);
        var gc = b.Controller;
        var kind = SkillBattle.Kind<PsionicStormRSB>(b, Aimed);
        Assert.True(kind.isAOE);
        // An aimed card has its plain button switched off, so a press is handled by the drag and
        // does not cast at once.
        Assert.False(SkillBattle.Button(b, Aimed).button!.Enabled);
        int mana = gc.CurrentMana;

        var marker = Lift(b, new Vector3(1.5f, 0f, 18f));
        Assert.True(marker.GameObject.ActiveSelf);
        Assert.Equal(Vector3.zero, Card(b).Transform.LocalScale);
        Assert.True(SkillManager.Instance.SkillArea!.ActiveSelf);
        // Compared to one decimal, since the point has gone from world to screen and back.
        Assert.Equal(1.5f, marker.Transform.Position.x, 1);
        Assert.Equal(18f, marker.Transform.Position.z, 1);
        // The marker's scale is the kind's radius itself, so it shows the area that will be hit.
        Assert.Equal(kind.AOERadius, marker.Transform.LocalScale.x);
        Assert.Equal(mana, gc.CurrentMana);       // aiming pays nothing

        // beyond the side of the field the marker stops at its edge
        var beyond = Screen(b, new Vector3(40f, 0f, 18f));
        // The finger aims at x = 40, well past the MaxX object that bounds the field, while z
        // stays at 18.
        b.Game.Host.Fingers.Move(0, beyond.x, beyond.y);
        b.Step(2);
        float edge = gc.MaxX!.Transform.Position.x;
        Assert.Equal(edge, marker.Transform.Position.x, 3);

        Release(b);
        Assert.Equal(mana - kind.ManaCost, gc.CurrentMana);
        var storm = Assert.Single(GameObject.FindObjectsOfType<PsionicStromEffectBase>());
        // The cast takes the marker's clamped place and not the finger's, so the storm stands at
        // the edge as well.
        Assert.Equal(edge, storm.Transform.Position.x, 3);
        Assert.False(SkillBattle.Button(b, Aimed).isReady);
        Assert.False(marker.IsAlive());
        Assert.False(SkillManager.Instance.SkillArea!.ActiveSelf);
        Assert.False(Drag(b).isSelected);
        // -1 stands for no selected card; a leftover index would keep the card selected after its
        // cast.
        Assert.Equal(-1, b.Battle.Road!.spawnedSelectedSkillCardIdx);
        Assert.Equal(Vector3.one, Card(b).Transform.LocalScale);
    }

    [Fact]
    public void A_release_with_the_mana_spent_meanwhile_casts_nothing_and_spends_nothing()
    {
        using var b = SkillBattle.With(new[] { Aimed });
        SkillBattle.StartWave(b);
        var marker = Lift(b, new Vector3(0f, 0f, 18f));
        Assert.True(marker.GameObject.ActiveSelf);
        // Lowered only after the marker is up, so the cost has to be checked again at the release
        // and not just when the drag starts.
        SkillBattle.SetMana(b, 10);

        Release(b);
        Assert.Equal(0, Storms());
        Assert.Equal(10, b.Controller.CurrentMana);
        // A refused cast must leave the card ready, with no cooldown started, while marker, area
        // and selection are cleaned up as after a real one.
        Assert.True(SkillBattle.Button(b, Aimed).isReady);
        Assert.False(marker.IsAlive());
        Assert.False(SkillManager.Instance.SkillArea!.ActiveSelf);
        Assert.False(Drag(b).isSelected);
        Assert.Equal(Vector3.one, Card(b).Transform.LocalScale);
    }

    [Fact]
    public void A_tap_selects_a_second_tap_cancels_and_a_drag_brought_back_cancels_without_casting()
    {
        using var b = SkillBattle.With(new[] { Aimed });
        SkillBattle.StartWave(b);
        int mana = b.Controller.CurrentMana;
        // The road records the card's data index, not its SkillType, so that index is fetched for
        // the comparison.
        int idx = DataManagerIdx();

        SkillBattle.Tap(b, Card(b));
        Assert.True(Drag(b).isSelected);
        // A tap creates the marker but leaves it hidden, because the finger has not been over the
        // field.
        Assert.False(Drag(b).skillIndicator!.GameObject.ActiveSelf);
        Assert.Equal(idx, b.Battle.Road!.spawnedSelectedSkillCardIdx);

        SkillBattle.Tap(b, Card(b));
        Assert.False(Drag(b).isSelected);
        Assert.Equal(-1, b.Battle.Road.spawnedSelectedSkillCardIdx);

        var fingers = b.Game.Host.Fingers;
        var slot = SkillBattle.Centre(Card(b));
        fingers.Down(0, slot.x, slot.y);      // right on the card's centre
        b.Step();
        fingers.Move(0, slot.x, slot.y + 100f);
        b.Step(2);
        Assert.True(Card(b).Transform.LocalScale.x < 0.85f);     // shrinks on the way up
        // Back to 20 above the centre after having been at 100. Letting go here cancels the drag,
        // so the mana and the ready state must match those at the start.
        fingers.Move(0, slot.x, slot.y + 20f);
        b.Step(2);
        Release(b);
        Assert.False(Drag(b).isSelected);
        Assert.False(SkillManager.Instance.SkillArea!.ActiveSelf);

        Assert.Equal(0, Storms());
        Assert.Equal(mana, b.Controller.CurrentMana);
        Assert.True(SkillBattle.Button(b, Aimed).isReady);
    }

    [Fact]
    public void A_kind_without_a_marker_of_its_own_aims_with_the_default_one_and_pays_on_release()
    {
        using var b = SkillBattle.With(new[] { SkillType.Nuclear });
        SkillBattle.StartWave(b);
        // KindOf takes the card index, so the type is first turned into one through the card data.
        var kind = SkillManager.Instance.KindOf(Game.Core.DataManager.Instance.GetSkillCardStatData(SkillType.Nuclear).SkillCardIdx)!;
        // Being the same object as the manager's default shows that this kind brings no marker of
        // its own.
        Assert.Same(SkillManager.Instance.DefaultSkillIndicator, kind.SkillIndicator);
        int mana = b.Controller.CurrentMana;
        var fingers = b.Game.Host.Fingers;
        var slot = SkillBattle.Centre(SkillBattle.Card(b, SkillType.Nuclear));
        fingers.Down(0, slot.x + 2f, slot.y + 2f);
        b.Step();
        var p = Screen(b, new Vector3(0f, 0f, 20f));
        // Goes from the card to the field in one move, without the stop above the card that Lift
        // makes.
        fingers.Move(0, p.x, p.y);
        b.Step(2);
        var marker = SkillBattle.Card(b, SkillType.Nuclear).GetComponent<SkillCardDragHelper>()!.skillIndicator!;
        Assert.True(marker.GameObject.ActiveSelf);
        Release(b);
        // Paid once, at the release: the balance from before the press less the cost.
        Assert.Equal(mana - kind.ManaCost, b.Controller.CurrentMana);
        Assert.False(SkillBattle.Button(b, SkillType.Nuclear).isReady);
        Assert.False(marker.IsAlive());
    }

    /// <summary>
    /// Depends on the data manager that the battle host starts, so call it after the host is
    /// created.
    /// </summary>
    static int DataManagerIdx() => Game.Core.DataManager.Instance.GetSkillCardStatData(Aimed).SkillCardIdx;
}
