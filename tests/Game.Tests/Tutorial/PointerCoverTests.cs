using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Tests.Flow;
using Xunit.Abstractions;
using static Game.Tests.TestSupport.LayoutChecks;

namespace Game.Tests.Tutorial;

/// <summary>
/// The first-play tutorial walked as a new player goes through it, in both languages: each pointer it puts on a
/// button, and the first battle's pointer at the mineral count, covers no word the player sees with its arrow or its
/// frame while it bobs, and its arrow's tip stays at what it points at.
/// </summary>
public class PointerCoverTests
{
    readonly ITestOutputHelper _out;
    public PointerCoverTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean)]
    public void The_tutorials_pointers_cover_no_word_and_point_at_what_they_point_at(SystemLanguage language)
    {
        using var p = new TutorialPlayer(host: new FlowTestHost(skipTutorial: false, beforeStart: _ => DeviceLanguage.Override = language));
        var faults = new List<string>();
        var seen = new List<string>();
        var walk = new FirstPlayWalk(p, _out.WriteLine)
        {
            OnPointer = (name, pointer) =>
            {
                seen.Add(name);
                // the counter's change line shows as the kills pay: it is looked at too, all the way up as it rises
                if (name == "ResourceIndicator") GameController.Instance.GetMineral(125f, true);
                // over a second of its bob, a look every few frames
                for (int frame = 0; frame < 60; frame += 6)
                {
                    faults.AddRange(Covered(name, pointer).Distinct());
                    p.Step(6);
                    if (!pointer.IsAlive() || !pointer.ActiveInHierarchy) break;
                }
            },
        };
        walk.FirstBattle();
        walk.FirstLobby();
        Assert.Contains("ResourceIndicator", seen);
        Assert.Contains("Btn_SkillSet", seen);
        // one line for each mark over each word, where it was first seen
        var once = faults.GroupBy(f => f[..Math.Max(0, f.IndexOf(" (at ", StringComparison.Ordinal))]).Select(g => g.First()).ToList();
        Assert.True(once.Count == 0, string.Join("\n", once));
    }

    [Fact]
    public void The_conquer_lessons_advance_arrows_point_up_the_field_towards_the_enemy()
    {
        using var host = new TestSupport.GameTestHost();
        var m = Game.Tutorial.TutorialTemplates.Create();
        var hint = GameObject.Instantiate(m.ConquerMoveForwardPrefab!, m.TutorialCanvas!.Transform);
        host.Step(2);
        var arrows = hint.GetComponentsInChildren<Image>(false).Where(i => i.GameObject.Name.StartsWith("Arrow", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, arrows.Count);
        Assert.All(arrows, a => Assert.True(Tip(a).Towards.y > 0.99f, $"{a.GameObject.Name} points {Tip(a).Towards}"));
    }

    /// <summary>What the pointer's pictures lie over, and an arrow whose tip is away from the pointer's target.</summary>
    static IEnumerable<string> Covered(string name, GameObject pointer)
    {
        var marks = pointer.GetComponentsInChildren<Image>(false).Where(i => i.GameObject.ActiveInHierarchy && i.DrawColor.a > 0.05f).ToList();
        var own = new HashSet<Engine.UI.Text>(pointer.GetComponentsInChildren<Engine.UI.Text>(true));
        foreach (var (word, at) in VisibleWords())
        {
            if (own.Contains(word)) continue;
            foreach (var mark in marks)
                if (Overlap(Shown(mark), at))
                    yield return $"{name}: its {mark.GameObject.Name} over '{word.Value}' (at {Describe(Shown(mark))} and {Describe(at)})";
        }
        var arrow = marks.FirstOrDefault(m => m.GameObject.Name == "Arrow");
        if (arrow == null) yield break;
        var notes = new List<string>();
        var target = Target(name, pointer, notes);
        foreach (var note in notes) yield return note;
        var (tip, towards) = Tip(arrow);
        // the tip is at the target's edge, and what lies ahead of it is the target
        float gap = Distance(tip, target);
        if (gap > 40f) yield return $"{name}: the arrow's tip {tip} is {gap:0} px from its target {Describe(target)}";
        if (Distance(tip + towards * (gap + 2f), target) > 0.5f) yield return $"{name}: the arrow {Describe(Shown(arrow))} points away from {Describe(target)}";
    }

    /// <summary>
    /// What a pointer points at: the button it stands on, or the frame the mineral pointer puts round the counter (which
    /// holds the counter's icon and count).
    /// </summary>
    static Rect Target(string name, GameObject pointer, List<string> faults)
    {
        if (name != "ResourceIndicator") return ScreenRect(pointer.Transform.Parent!.GameObject);
        var hud = GameUIManager.Instance;
        var ring = pointer.Transform.Find("Frame") ?? pointer.Transform.Find("Ring");
        if (ring == null)
        {
            faults.Add($"{name}: nothing rings the counter");
            return ScreenRect(hud.MineralText!);
        }
        var frame = ScreenRect(ring.GameObject);
        var icon = ScreenRect(hud.MineralText!.Transform.Parent!.Find("MineralIcon")!.GameObject);
        foreach (var (what, at) in new[] { ("icon", icon), ("count", Drawn(hud.MineralText!)) })
            if (!Inside(at, frame, 5f)) faults.Add($"{name}: the counter's {what} {Describe(at)} is not within its frame {Describe(frame)}");
        return frame;
    }

    /// <summary>The rectangle a picture shows in, turned a quarter when its picture is.</summary>
    static Rect Shown(Image image)
    {
        var r = image.RectTransform.ScreenRect;
        float turn = MathF.Abs(Mathf(image.Transform.EulerAngles.z) % 180f);
        if (MathF.Abs(turn - 90f) > 1f) return r;
        var c = r.center;
        return new Rect(c.x - r.height / 2f, c.y - r.width / 2f, r.height, r.width);
    }

    static float Mathf(float degrees) => (degrees % 360f + 360f) % 360f;

    /// <summary>The arrow's tip and the way it points: its picture points down, turned with it (a mirrored scale is drawn as it is).</summary>
    static (Vector2 Tip, Vector2 Towards) Tip(Image arrow)
    {
        float a = Mathf(arrow.Transform.EulerAngles.z) * MathF.PI / 180f;
        var towards = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var r = Shown(arrow);
        var half = new Vector2(r.width / 2f, r.height / 2f);
        return (r.center + new Vector2(towards.x * half.x, towards.y * half.y), towards);
    }

    static float Distance(Vector2 p, Rect r)
    {
        float dx = MathF.Max(0f, MathF.Max(r.xMin - p.x, p.x - r.xMax)), dy = MathF.Max(0f, MathF.Max(r.yMin - p.y, p.y - r.yMax));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
