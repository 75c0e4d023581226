using Engine;
using Game.Core;
using Game.Units;
using static Game.Skills.SkillCardStatData;
using static Game.Units.UnitStatData;

namespace Game.Battle;

/// <summary>
/// Developer keys, only for the debug player name: K destroys the command centre, C clears the battle,
/// M adds 10000 mineral and gas, N spends 30 mana, U opens the upgrade choice.
/// </summary>
public class BattleDebugKeys : Script
{
    public const int KeyK = 75, KeyC = 67, KeyM = 77, KeyN = 78, KeyU = 85;

    bool _enabled;

    protected override void Start() =>
        _enabled = string.Equals(GameManager.Instance.UserName.ToLowerInvariant(), GameUIManager.DebugUserName, StringComparison.Ordinal);

    protected override void Update()
    {
        if (!_enabled) return;
        var input = World.Current.Input;
        var gc = GetComponent<GameController>();
        if (gc == null) return;
        if (input.IsKeyPressed(KeyK)) DestroyCommandCenter(gc);
        if (input.IsKeyPressed(KeyC))
        {
            if (GameManager.Instance.Mode == GameMode.Conquer) gc.ConquerClear();
            else gc.GameClear();
        }
        if (input.IsKeyPressed(KeyM))
        {
            gc.GetMineral(10000, true);
            gc.GetGas(10000, true);
        }
        if (input.IsKeyPressed(KeyN)) gc.UseMana(Math.Min(30, gc.CurrentMana));
        if (input.IsKeyPressed(KeyU)) gc.StartRandomSkillSelect();
    }

    /// <summary>Deals the command centre all its hit points and shield (god mode still protects it).</summary>
    public static void DestroyCommandCenter(GameController gc)
    {
        var hp = gc.CommandCenter.IsAlive() ? gc.CommandCenter!.GetComponent<HPController>() : null;
        if (hp == null || hp.isDied) return;
        hp.ApplyDamage(null, AttackType.Spell, hp.CurrentHp + hp.CurrentShield + 1, false, false, SkillType.None);
    }
}
