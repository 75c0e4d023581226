/*
 * Drives the preview through the buttons of the card detail panel: open a card, tap the preview
 * tab, wait for the fight, then leave by closing the panel, loading the battle or changing the
 * tab. The tap starts loading the preview scene, which arrives some frames later, so the tests
 * step until a condition holds. After leaving, they search the world for staged objects, since a
 * fight can leave things behind even when the manager says that it is over.
 */
using Engine;
using Engine.Scenes;
using Game.Battle;
using Game.Core;
using Game.Preview;
using Game.Tests.Decks;
using Game.Units;

namespace Game.Tests.Preview;

/// <summary>The preview as the card detail panel drives it: loaded on the first opening, staged by the tab, ended by leaving.</summary>
public class PreviewPanelTests
{
    /// <summary>
    /// Registers the preview scene in the fixture's world, so that the first tap on the tab has a
    /// scene to load.
    /// </summary>
    static DeckFixture Deck()
    {
        var f = new DeckFixture(edit: PreviewFixture.AddPreviewEnemies);
        PreviewSceneBuilder.Register(f.Host.World);
        return f;
    }

    /// <summary>
    /// HasInstance is asked first because there is no manager before the scene is loaded or after
    /// it is unloaded.
    /// </summary>
    static bool Showing => PreviewManager.HasInstance && PreviewManager.Instance.IsShowing;

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame; after
    /// the last step it is tested once more and fails the test if it is still false.
    /// </summary>
    static void StepUntil(DeckFixture f, Func<bool> condition, int frames = 300)
    {
        for (int i = 0; i < frames && !condition(); i++) f.Step();
        Assert.True(condition(), "not reached");
    }

    /// <summary>Objects of the staged fight anywhere in the world: preview units, commanders and dropships.</summary>
    static List<GameObject> StagedObjects(World world) => world.Objects.Where(o => o.IsAlive() && o.ActiveInHierarchy
        && (o.GetComponent<HPController>() is { IsPreviewUnit: true } || o.GetComponent<Game.Allies.CommanderBase>() != null
            || o.GetComponent<DropshipForPreview>() != null)).ToList();

    [Fact]
    public void Closing_the_detail_panel_ends_the_fight_and_leaves_no_staged_object_behind_even_with_a_restart_waiting()
    {
        using var f = Deck();
        f.Em.SetBtnUnitDetail(0, 0, -1);
        f.Em.cardDetailPanel!.Btn_Tap_Preview!.OnClick.Invoke();
        StepUntil(f, () => Showing);
        var m = PreviewManager.Instance;
        Assert.NotEmpty(StagedObjects(f.Host.World));
        Assert.True(m.ScreenView!.Picture!.GameObject.ActiveInHierarchy);
        // its picture is in the panel's preview area
        Assert.Same(f.Em.cardDetailPanel.PreviewViewport!.Transform, m.ScreenView.Transform.Parent);
        // Killing one side starts the 2 s wait for a restart. The 4 s stepped after closing
        // outlast it, so a restart that was not cancelled would have put new units into the world.
        PreviewFixture.Kill(PreviewFixture.Under(m.EnemyContainer));

        f.Em.CloseCardDetailPanel();
        f.Step(4 * PreviewFixture.FramesPerSecond);
        Assert.False(m.IsShowing);
        Assert.Null(m.InitPreviewDelayHandle);
        Assert.Empty(StagedObjects(f.Host.World));
        Assert.False(m.ScreenView.Picture.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_lobby_unloads_the_preview_scene_with_everything_it_made_and_the_next_visit_loads_it_again()
    {
        using var f = Deck();
        var world = f.Host.World;
        // One bare object is enough of a battle scene for LoadGameScene to have something to load.
        world.Scenes.Register(SceneNames.Game, _ => new GameObject("Battle"));
        var viewport = f.Em.cardDetailPanel!.PreviewViewport!;
        f.Em.SetBtnCommanderDetail(1, 0, -1);
        f.Em.cardDetailPanel.Btn_Tap_Preview!.OnClick.Invoke();
        StepUntil(f, () => Showing);
        var scene = SceneManager.GetSceneByName(SceneNames.Preview)!;
        // The list is made before the unload, so each object can still be asked afterwards whether
        // it is alive.
        var made = world.Objects.Where(o => o.Scene == scene).ToList();
        Assert.NotEmpty(made);

        SceneHandler.Instance.LoadGameScene();
        f.Step(2);
        Assert.Null(SceneManager.GetSceneByName(SceneNames.Preview));
        Assert.All(made, o => Assert.False(o.IsAlive(), o.Name + " is left"));
        Assert.Empty(StagedObjects(world));
        Assert.False(PreviewManager.HasInstance);
        Assert.Null(BattleContext.Current);
        // The viewport may be gone together with the lobby, so it is searched only while alive;
        // the search includes inactive children, as a hidden screen would be a leftover too.
        Assert.False(viewport.IsAlive() && viewport.GetComponentInChildren<PreviewScreen>(true) != null);
        Assert.False(SceneHandler.Instance.isPreviewSceneLoaded);
    }

    [Fact]
    public void A_preview_tab_left_before_the_scene_arrived_stages_nothing_and_the_next_tap_stages()
    {
        using var f = Deck();
        var p = f.Em.cardDetailPanel!;
        f.Em.SetBtnUnitDetail(1, 0, -1);
        p.Btn_Tap_Preview!.OnClick.Invoke();
        // Both taps come without a step between them, so the tab is left before the scene can
        // arrive.
        p.Btn_Tap_Stat!.OnClick.Invoke();
        StepUntil(f, () => PreviewManager.HasInstance && SceneHandler.Instance.isPreviewSceneLoaded);
        // Another 60 frames give a late staging the time to show itself.
        f.Step(60);
        Assert.False(Showing);
        Assert.Empty(StagedObjects(f.Host.World));

        p.Btn_Tap_Preview.OnClick.Invoke();
        // The scene is loaded by now, so this tap stages at once and no frame has to pass.
        Assert.True(Showing);
        Assert.Equal(1, PreviewManager.Instance.Staging!.CardIdx);
    }
}
