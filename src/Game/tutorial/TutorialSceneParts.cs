using Engine;
using Engine.Resources;
using Game.Battle;
using Game.Core;

namespace Game.Tutorial;

/// <summary>What the tutorial adds to a battle scene: its manager, when a script of it may run in this battle.</summary>
public static class TutorialSceneParts
{
    public static void Build(GameManager gm)
    {
        if (!AnyLessonDue(gm, GameSave.Store)) return;
        TutorialTemplates.Register(World.Current);
        GameObject.Instantiate(Resources.Load<Prefab>(TutorialManager.TemplatePath)!);
    }

    /// <summary>
    /// The first-play script (until it has ended), or the one-time lesson of this battle: the move hint in a
    /// chapter-0 battle, the cloak lesson in story chapter 4, the workers in infinity chapter 0, the conquer lesson in
    /// conquer 0/0. A battle with none has no manager.
    /// </summary>
    public static bool AnyLessonDue(GameManager gm, Engine.Storage.SaveStore store)
    {
        if (!store.GetBool(GameSave.TutorialEndKey, false)) return true;
        if (GameController.ChapterOf(gm) == 0 && !store.GetBool(TutorialManager.CanMovePositionTutorialEndKey, false)) return true;
        return gm.Mode switch
        {
            GameMode.Default => gm.CurrentChapter == 4 && !store.GetBool(TutorialManager.DectectTutorialEndKey, false),
            GameMode.Infinity => gm.CurrentInfinityChapter == 0 && !store.GetBool(TutorialManager.ScvTutorialEndKey, false),
            GameMode.Conquer => gm.CurrentConquerChapter == 0 && gm.CurrentConquerSubChapter == 0
                && !store.GetBool(Game.Modes.ConquerManager.TutorialEndKey, false),
            _ => false,
        };
    }
}
