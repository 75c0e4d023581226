using Engine;
using Game.Battle;
using Game.Core;

namespace Game.Modes;

/// <summary>
/// The challenge mode in battle: at its first frame the display shows the step's rule icons (1, 3 or 5) and the
/// last step is fought at night. The rules themselves are applied by the enemies' stats and the wave bounty.
/// </summary>
public class ChallengeManager : NVSingleton<ChallengeManager>
{
    public GameObject? NightMask;

    public static ChallengeManager? InstanceOrNull => HasInstance ? Instance : null;

    protected override void Start()
    {
        if (_isDuplication) return;
        int step = GameManager.Instance.CurrentChallengeStep;
        GameUIManager.InstanceOrNull?.SpawnChallengeIcons(step);
        if (step == 2) NightMode();
    }

    public void NightMode() => NightMask?.SetActive(true);
}
