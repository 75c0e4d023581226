using Engine;

namespace Game.Battle;

/// <summary>
/// Stand-in for the battle settings panel: while shown the battle is frozen and the effects are muted; hiding it
/// gives the effects their volume back (the HUD's close restores the time scale).
/// </summary>
public class BattleSettingsPanel : Script
{
    protected override void OnEnable()
    {
        Time.timeScale = 0f;
        BattleSeams.Sound.ListenerVolume = 0f;
    }

    protected override void OnDisable() => BattleSeams.Sound.ListenerVolume = BattleSeams.Sound.SfxVolume;
}
