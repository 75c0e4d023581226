using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;

namespace Game.Tests.Battle;

public class PlacementHintTests
{
    [Theory]
    // chapter, the first battle's small field before the tutorial ends
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_placement_hint_lies_on_the_open_ground_between_the_grid_and_the_enemy_gates(int chapter, bool tutorial)
    {
        using var b = new BattleTestHost(gm => gm.CurrentChapter = chapter, tutorialEnd: !tutorial);
        b.Step();
        var layout = GameObject.FindObjectOfType<BattleField>()!.Layout;
        var cam = Camera.main!;
        // not over the command centre and the commanders standing on it, where it used to be
        float gridFarEdge = cam.WorldToScreenPoint(new Vector3(0f, 0f, layout.MaxZ + 1.5f)).y;
        float gates = layout.SpawnXs.Min(x => cam.WorldToScreenPoint(new Vector3(x, 0f, layout.SpawnZ)).y);
        var hint = b.Controller.PressToSelect!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(b.Controller.PressToSelect.ActiveSelf);
        Assert.True(hint.yMin >= gridFarEdge && hint.yMax <= gates,
            $"hint {hint.yMin:0}..{hint.yMax:0} px, grid ends at {gridFarEdge:0}, gates at {gates:0}");
    }

    /// <summary>The screen rectangle a model's parts cover (each part's box turned and scaled as it stands), a little padded.</summary>
    static Rect Footprint(GameObject model, Camera cam)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var part in model.GetComponentsInChildren<MeshRenderer>(false))
            foreach (var dx in new[] { -0.5f, 0.5f })
            foreach (var dy in new[] { -0.5f, 0.5f })
            foreach (var dz in new[] { -0.5f, 0.5f })
            {
                var s = cam.WorldToScreenPoint(part.Transform.TransformPoint(new Vector3(dx, dy, dz)));
                (x0, y0, x1, y1) = (MathF.Min(x0, s.x), MathF.Min(y0, s.y), MathF.Max(x1, s.x), MathF.Max(y1, s.y));
            }
        const float pad = 8f;
        return Rect.MinMaxRect(x0 - pad, y0 - pad, x1 + pad, y1 + pad);
    }

    [Theory]
    // the card bar folds to one row for a new player's four unit slots and opens to two from the fifth; the tutorial's
    // small field stands its command centre nearer
    [InlineData(Game.Core.GameMode.Default, 0, false, false)]
    [InlineData(Game.Core.GameMode.Default, 0, true, false)]
    [InlineData(Game.Core.GameMode.Default, 12, true, false)]
    [InlineData(Game.Core.GameMode.Default, 30, true, false)]
    [InlineData(Game.Core.GameMode.Default, 0, false, true)]
    [InlineData(Game.Core.GameMode.Conquer, 0, false, false)]
    [InlineData(Game.Core.GameMode.Conquer, 1, true, false)]
    public void The_hints_keep_clear_of_the_command_centre_the_three_commanders_and_the_enemy_base(Game.Core.GameMode mode, int chapter, bool twoRows,
        bool tutorial)
    {
        using var b = new BattleTestHost(tutorialEnd: !tutorial, profile: gm =>
        {
            gm.Mode = mode;
            gm.CurrentChapter = chapter;
            gm.CurrentConquerChapter = chapter;
            var dm = Game.Core.DataManager.Instance;
            dm.CommanderSlotAmount = 3;
            var deck = dm.GetCommanderDeckList(dm.currentCommanderDeckIdx);
            for (int i = 0; i < 3; i++)
            {
                dm.CommanderUserDatas[i].Level = Math.Max(1, dm.CommanderUserDatas[i].Level);
                deck[i] = i;
            }
            Game.Core.GameSave.Store.SetBool(Game.Modes.ConquerManager.TutorialEndKey, true);
        });
        if (twoRows) b.Controller.LayoutCardBar(8, 4);
        b.Step(3);
        var cam = Camera.main!;
        var commanders = b.Controller.CommanderContainers.SelectMany(c => c.Children).SelectMany(slot => slot.Children)
            .Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject).ToList();
        Assert.Equal(3, commanders.Count);
        // and the conquer field's enemy base: its command centre and structures
        var structures = GameObject.FindObjectsOfType<Game.Units.EnemyBase>().Select(e => e.GameObject)
            .Concat(GameObject.FindObjectsOfType<Game.Modes.EnemyCommandCenterBase>().Select(e => e.GameObject)).ToList();
        if (mode == Game.Core.GameMode.Conquer) Assert.NotEmpty(structures);
        commanders.AddRange(structures);
        commanders.Add(b.Controller.CommandCenter!);
        var hints = new[] { b.Hud.WaveStartDesc!, b.Controller.PressToSelect! };
        // the wave hint's words lie on the card bar, clear of the mana bar, the start button and the card slots
        var words = TestSupport.LayoutChecks.Drawn(b.Hud.WaveStartDesc!.GetComponentInChildren<Engine.UI.Text>()!);
        Assert.True(words.width > 0f && TestSupport.LayoutChecks.Inside(words, b.Controller.SlotPanel!.ScreenRect),
            $"the wave hint {TestSupport.LayoutChecks.Describe(words)} is off the card bar");
        foreach (var widget in new[] { b.Controller.ManaBarInstance!.GameObject, b.Hud.WaveStartBtn!.GameObject }
                     .Concat(b.Controller.UnitCardSlots!.Concat(b.Controller.SkillCardSlots!).Where(s => s.GameObject.ActiveInHierarchy).Select(s => s.GameObject)))
            Assert.False(TestSupport.LayoutChecks.Overlap(words, TestSupport.LayoutChecks.ScreenRect(widget)), $"the wave hint over {widget.Name}");
        // the card bar is drawn over the field: what it covers of a model does not show
        float barTop = b.Controller.SlotPanel!.ScreenRect.yMax;
        foreach (var hint in hints)
        {
            Assert.True(hint.ActiveInHierarchy, hint.Name + " is not shown");
            var r = hint.GetComponent<RectTransform>()!.ScreenRect;
            foreach (var c in commanders)
            {
                var f = Footprint(c, cam);
                var shown = Rect.MinMaxRect(f.xMin, MathF.Max(f.yMin, barTop), f.xMax, f.yMax);
                Assert.False(shown.height > 0f && TestSupport.LayoutChecks.Overlap(r, shown),
                    $"{hint.Name} {TestSupport.LayoutChecks.Describe(r)} over {c.Name} {TestSupport.LayoutChecks.Describe(shown)}");
            }
        }
    }

    [Fact]
    public void The_placement_hint_names_no_colour_the_field_may_not_have()
    {
        using var h = Lobby.LobbyShellTests.InLobby();
        var texts = Game.Core.LocalizationManager.Instance;
        for (int language = 0; language < 2; language++)
        {
            texts.SwitchCurrentLocalizationData(language);
            var hint = texts.GetStringFromCode("PressToSelect");
            Assert.False(string.IsNullOrEmpty(hint) || hint.StartsWith('#'));
            foreach (var colour in new[] { "blue", "teal", "green", "파란", "푸른", "청록" }) Assert.DoesNotContain(colour, hint);
        }
    }
}
