using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The laser turret of the preview: the battle laser turret's head, beam and stats on the preview's enable and start.
/// Its beam goes off when the target is lost, leaves range or dies, and the moment the turret itself dies.
/// </summary>
public class TurretCBaseForPreview : TurretCBase
{
    Action? _dead;

    protected override void OnEnable()
    {
        TurretBaseForPreview.Anchor(this);
        _dead ??= KillLaserCoroutine;
        if (HpController is { } hp) hp.OnDeadInstant += _dead;
    }

    protected override void OnDisable()
    {
        if (HpController is { } hp) hp.OnDeadInstant -= _dead;
    }

    protected override void Start() => PreviewAllies.Start(this);
}
