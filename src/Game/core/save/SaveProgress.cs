using Engine.Storage;

namespace Game.Core;

/// <summary>Whether a save holds progress that only play beyond the tutorial gives.</summary>
public static class SaveProgress
{
    /// <summary>
    /// A level above 1, a cleared story or conquer chapter or stage, a challenge step, a laboratory level or a
    /// second commander slot.
    /// </summary>
    public static bool BeyondTutorial(StoreSnapshot save)
    {
        if (save.GetInt("UserLevel", 1) > 1) return true;
        if (save.GetInt(DataManager.KeyChapterProcessData) > 0 || save.GetInt(DataManager.KeyConquerProcessData) > 0
            || save.GetInt(DataManager.KeyConquerSubProcessData) > 0)
            return true;
        if (save.GetInt(DataManager.KeyCommanderSlotAmount, 1) > 1) return true;
        foreach (var key in GameManager.LabLevelKeys)
            if (save.GetInt(key) > 0) return true;
        foreach (int steps in save.Get(DataManager.KeyChallengeProcess, new List<int>()))
            if (steps > 0) return true;
        return false;
    }
}
