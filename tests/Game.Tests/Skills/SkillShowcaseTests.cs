using Engine;
using Engine.Rendering;
using Game.Core;
using Game.Skills;
using Game.Tests.Decks;
using Game.Tests.TestSupport;
using static Game.Skills.SkillCardStatData;

namespace Game.Tests.Skills;

/// <summary>The skill cards' looping showcase models: their loops, what hiding does, and the card panel showing them.</summary>
public class SkillShowcaseTests
{
    sealed class Stand : IDisposable
    {
        public readonly GameTestHost Host = new(withLobby: false);
        public readonly GameObject Model;

        public Stand(SkillType type)
        {
            SkillModelTemplates.Register(Host.World);
            Model = GameObject.Instantiate(Engine.Resources.Resources.Load<Prefab>(SkillModelTemplates.PathOf(type))!);
        }

        public void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

        public IEnumerable<GameObject> Shown(string name) =>
            GameObject.FindObjectsOfType<Transform>().Select(t => t.GameObject).Where(g => g.Name == name && g.ActiveInHierarchy);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Counts the bombs that begin to fall: objects that turn up shown in a frame after being away.</summary>
    static int Falls(Stand stand, float seconds, HashSet<GameObject> seen)
    {
        int falls = 0;
        for (int f = 0; f < (int)MathF.Round(seconds * 60f); f++)
        {
            stand.Host.Step();
            var now = stand.Shown("ShowcaseBomb").ToHashSet();
            falls += now.Count(b => !seen.Contains(b));
            seen.Clear();
            seen.UnionWith(now);
        }
        return falls;
    }

    [Fact]
    public void The_bombing_model_flies_one_pass_of_five_bombs_pauses_and_flies_again()
    {
        using var stand = new Stand(SkillType.Bombing);
        var handler = stand.Model.GetComponent<BombingModelHandler>()!;
        var heli = handler.Helicopter!;
        var seen = new HashSet<GameObject>();
        Assert.Equal(5, Falls(stand, 2.1f, seen));
        Assert.False(heli.ActiveSelf);                          // across in two seconds, then gone
        Assert.Equal(3.5f, heli.Transform.LocalPosition.x, 3);
        Assert.NotEmpty(stand.Shown("ShowcaseBlast"));          // the landed bombs explode
        Assert.Equal(0, Falls(stand, 1.6f, seen));              // the pause
        stand.Seconds(0.3f);
        Assert.True(heli.ActiveSelf);                           // the next pass has begun
        Assert.InRange(heli.Transform.LocalPosition.x, -3.5f, -2f);
    }

    [Fact]
    public void Hiding_a_model_mid_loop_stops_it_and_showing_it_again_starts_its_loop_over()
    {
        using var stand = new Stand(SkillType.Bombing);
        var heli = stand.Model.GetComponent<BombingModelHandler>()!.Helicopter!;
        var seen = new HashSet<GameObject>();
        Falls(stand, 1f, seen);
        float x = heli.Transform.LocalPosition.x;
        stand.Model.SetActive(false);
        stand.Seconds(3f);
        Assert.Equal(x, heli.Transform.LocalPosition.x);         // no move while hidden
        Assert.Empty(stand.Shown("ShowcaseBomb"));                // the falling bombs went back to the pool
        stand.Model.SetActive(true);
        stand.Host.Step();
        Assert.InRange(heli.Transform.LocalPosition.x, -3.5f, -3.3f);

        using var laser = new Stand(SkillType.StellarLaser);
        var h = laser.Model.GetComponent<StellarLaserModelHandler>()!;
        laser.Seconds(1f);
        laser.Model.SetActive(false);
        laser.Seconds(2f);
        laser.Model.SetActive(true);
        laser.Seconds(1f);
        Assert.True(h.LockEffect!.ActiveSelf && h.Sattelite!.ActiveSelf);   // locking again, not firing
        Assert.False(h.Explosion!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_loop_with_no_effects_only_waits(float interval)
    {
        using var host = new GameTestHost(withLobby: false);
        var go = new GameObject("Empty");
        go.AddComponent<SkillModelLoopHandler>().Interval = interval;
        host.Step(120);
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void Every_kind_has_a_showcase_drawn_by_the_model_cameras_only()
    {
        using var host = new GameTestHost(withLobby: false);
        SkillModelTemplates.Register(host.World);
        foreach (var type in Enum.GetValues<SkillType>().Where(t => t != SkillType.None))
        {
            var model = GameObject.Instantiate(Engine.Resources.Resources.Load<Prefab>(SkillModelTemplates.PathOf(type))!);
            Assert.True(model.GetComponent<BombingModelHandler>() != null || model.GetComponent<CarpetBombingModelHandler>() != null
                || model.GetComponent<NuclearModelHandler>() != null || model.GetComponent<StellarLaserModelHandler>() != null
                || model.GetComponent<SkillModelLoopHandler>() is { Effects.Count: > 0 }, type + " has no loop");
            Assert.All(model.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(Layers.SkillShowcase, r.GameObject.Layer));
            GameObject.Destroy(model);
        }
        host.Step();
    }

    [Fact]
    public void The_showcases_stand_the_games_own_looks_without_their_behaviour_and_keep_their_parts_few()
    {
        using var host = new GameTestHost(withLobby: false);
        SkillModelTemplates.Register(host.World);
        var kinds = new HashSet<string>();
        foreach (var type in Enum.GetValues<SkillType>().Where(t => t != SkillType.None))
        {
            var model = GameObject.Instantiate(Engine.Resources.Resources.Load<Prefab>(SkillModelTemplates.PathOf(type))!);
            var figures = model.Transform.Children.Where(c => c.GameObject.Name is "Trooper" or "Machine" or "Creature" or "Flyer" or "CommandCentre").ToList();
            Assert.True(figures.Count > 0, type + " stages nobody");
            foreach (var figure in figures)
            {
                // a look of many parts (a display model, or the command centre's own parts), not a primitive dummy
                Assert.True(figure.GameObject.GetComponentsInChildren<MeshRenderer>().Count >= 6, $"{type}: a bare {figure.GameObject.Name}");
                if (figure.GameObject.Name != "CommandCentre")
                {
                    var look = figure.Children[0];   // the skill's own looks on the figure come after it
                    Assert.EndsWith("_UI", look.GameObject.Name);
                    kinds.Add(look.GameObject.Name);
                }
            }
            var parts = model.GetComponentsInChildren<Component>(true);
            Assert.DoesNotContain(parts, c => c is Engine.Physics.Collider or Engine.Navigation.NavAgent or Game.Units.DamageableUnitBase
                or Game.Units.EnemyAttackBase or Game.Units.HPController or Game.Units.UnitLook);
            Assert.InRange(model.GetComponentsInChildren<MeshRenderer>(true).Count, 1, 100);
            GameObject.Destroy(model);
        }
        host.Step();
        Assert.True(kinds.Count >= 12, "the showcases repeat a few kinds: " + string.Join(", ", kinds));
        Assert.Equal(0, host.Log.CountOf(LogLevel.Error));
    }

    [Fact]
    public void A_skill_card_panel_shows_its_showcase_made_once_and_its_stage_only_while_shown()
    {
        using var f = new DeckFixture();
        var models = f.Em.UIUnitContainer!;
        f.Em.SetBtnSkillDetail(0, 0, -1);
        var picture = models.UISkillDict[SkillType.Lightning];
        var view = picture.GetComponent<SkillShowcaseView>()!;
        Assert.True(view.Stage!.ActiveInHierarchy);
        Assert.Same(view.ModelCamera!.TargetTexture, picture.GetComponent<Engine.UI.RawImage>()!.Texture);
        Assert.NotNull(view.Stage.GetComponentInChildren<SkillModelLoopHandler>());

        f.Em.CloseCardDetailPanel();
        Assert.False(view.Stage.ActiveInHierarchy);
        f.Em.SetBtnSkillDetail(0, 0, -1);
        Assert.True(view.Stage.ActiveInHierarchy);
        Assert.Same(picture, models.UISkillDict[SkillType.Lightning]);
        Assert.Equal(1, models.ModelsMade);
    }
}
