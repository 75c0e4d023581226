/*
 * Checks how a cut in a creature's armour shows on its model. The first test casts one of two
 * armour skills in a simulated battle and follows the tint as the cut begins, ends, begins again
 * and is cleared by death, stepping the battle after each change before it reads the look. The
 * second needs no battle: it checks that merging two tints into one draws the same as laying them
 * on in turn.
 */
using Engine;
using Engine.Mathematics;
using Game.Skills;
using Game.Tests.Skills;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.EnemyStatData;

namespace Game.Tests.Looks;

public class ArmorCutLookTests
{
    [Theory]
    [InlineData(SkillType.ShieldBreaker)]
    [InlineData(SkillType.ShieldDissolver)]
    public void ACreatureWhoseArmourIsCutWearsTheSkillsColourOnEveryPartUntilTheCutEnds(SkillType skill)
    {
        // Only the card of the skill under test gets the value 40; the other cards keep their own.
        using var b = SkillBattle.With(new[] { skill }, 1, c => c.TempValue1 = c.skillType == skill ? 40f : c.TempValue1);
        SkillBattle.StartWave(b);
        var at = new Vector3(0f, 0f, 24f);
        var creature = SkillBattle.Creature(b, ZacKindEnum.Wagmon, at);
        var look = creature.GetComponent<UnitLook>()!;
        b.Step(2);
        Assert.NotEmpty(look.Renderers);
        // The baseline is compared by index further down, so the renderers must keep their order
        // between the two reads.
        var before = look.Renderers.Select(r => r.EffectiveColor).ToList();

        if (skill == SkillType.ShieldBreaker) SkillBattle.CastKind(b, skill);
        else SkillBattle.Aim(b, skill, creature.Transform.Position);
        b.Step(3);
        Assert.True(creature.TempMinusArmor > 0, "the armour is cut");
        var colour = creature.MaterialLook!.Color;
        Assert.Equal(colour, look.CutTint);
        Assert.Equal(SkillLooks.ColourOf(skill).r, colour.r, 3);
        // every part is drawn towards the skill's colour
        for (int i = 0; i < look.Renderers.Count; i++)
        {
            // Nearer than before is enough, not equal, so a part may keep some of its own colour
            // under the tint.
            var drawn = look.Renderers[i].EffectiveColor;
            Assert.True(Distance(drawn, colour) < Distance(before[i], colour), $"{look.Renderers[i].GameObject.Name} shows no cut");
        }

        // the cut ends: the colour goes
        creature.TempMinusArmor = 0;
        b.Step();
        Assert.Equal(Color.clear, look.CutTint);
        Assert.All(look.Renderers, r => Assert.Equal(0f, r.Tint.a));

        // cut again, then dead: a body gone has no cut to show
        creature.DecreaseArmorPercent(40f, 40);
        b.Step();
        Assert.Equal(colour, look.CutTint);
        creature.InstantKill();
        b.Step();
        Assert.Equal(Color.clear, look.CutTint);
    }

    [Fact]
    public void AStateTintIsLaidOverTheCutAsOneTint()
    {
        var cut = new Color(0.2f, 0.4f, 1f, 0.45f);
        var stun = new Color(1f, 1f, 0.4f, 0.4f);
        var body = new Color(0.6f, 0.3f, 0.2f, 1f);
        static Color Lay(Color c, Color t) => new(c.r + (t.r - c.r) * t.a, c.g + (t.g - c.g) * t.a, c.b + (t.b - c.b) * t.a, c.a);
        var both = UnitLook.Layered(cut, stun);
        var once = Lay(body, both);
        // In red, the cut takes the body from 0.6 to 0.42, and the stun takes that to 0.652; the
        // merged tint must land there in one step.
        var twice = Lay(Lay(body, cut), stun);
        Assert.True(Distance(once, twice) < 1e-5f, $"{once} against {twice}");
        Assert.Equal(stun, UnitLook.Layered(Color.clear, stun));
        Assert.Equal(cut, UnitLook.Layered(cut, Color.clear));
    }

    /// <summary>
    /// Sums the differences in red, green and blue; alpha is left out.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
