using Game.Battle;

namespace Game.Allies;

/// <summary>
/// The anti-air laser turret: its beam runs while it holds a target in range and stops when the target is lost, when
/// the turret dies and at game over; level 1 critical chance, level 10 a wider splash.
/// </summary>
public class TurretCBase : TurretHeadBase
{
    GameController.GameOverEventHandler? _gameOver;
    Action? _dead;

    protected override bool SnapYieldsToRoutine => true;
    protected override float CriticalBonus => InfantryStats.Reached(this, 1) ? unitInfo.LevelBonusValue1 : 0f;

    TurretCAttack? Laser => airAttackBase as TurretCAttack;

    protected override void StartBeam() => Laser?.InitLaserHandle();
    protected override void StopBeam() => Laser?.KillLaserHandle();

    public void KillLaserCoroutine() => Laser?.KillLaserHandle();

    protected override void OnEnable()
    {
        base.OnEnable();
        _gameOver ??= KillLaserCoroutine;
        _dead ??= KillLaserCoroutine;
        if (HpController is { } hp) hp.OnDeadInstant += _dead;
        GameController.GameOverEvent += _gameOver;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (HpController is { } hp) hp.OnDeadInstant -= _dead;
        GameController.GameOverEvent -= _gameOver;
    }

    public override void SetLevelStats()
    {
        base.SetLevelStats();
        if (InfantryStats.Reached(this, 10) && Laser is { } laser) laser.SplashRange += unitInfo.LevelBonusTempValue;
    }
}
