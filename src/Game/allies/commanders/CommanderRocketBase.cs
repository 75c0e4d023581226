namespace Game.Allies;

/// <summary>The rocket commander: level 5 raises the rocket damage, level 10 fires the upgraded rocket.</summary>
public class CommanderRocketBase : CommanderBase
{
    public override void SetLevelStats()
    {
        var u = unitInfo;
        if (u.Level >= 5) ReinitGround(CommanderStatRules.PercentOf(GroundBaseDamage(), u.LevelBonusValue5));
        if (u.Level >= 10 && groundAttackBase is CommanderRocketAttack rocket) rocket.ChangeBullet();
    }
}
