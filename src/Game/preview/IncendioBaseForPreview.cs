using Engine;
using Game.Allies;

namespace Game.Preview;

/// <summary>
/// The heavy flamer of the preview: its weapon parts' animators attack with it, and it turns its flamer, not its body,
/// toward the target at <see cref="rotateWeaponSpeed"/>. No level perks.
/// </summary>
public class IncendioBaseForPreview : IncendioBase
{
    public const float DefaultRotateWeaponSpeed = 360f;

    /// <summary>Degrees a second the flamer turns.</summary>
    public float rotateWeaponSpeed = DefaultRotateWeaponSpeed;

    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }

    /// <summary>Every frame with a target: the flamer turns toward it across the ground, at most its speed times the frame.</summary>
    public override void LookTarget()
    {
        if (!WeaponTr.IsAlive())
        {
            base.LookTarget();
            return;
        }
        if (!HasTarget) return;
        var aim = HeadTurner.FlatRotation(WeaponTr!.Position, targetTransform!.Position);
        WeaponTr.Rotation = HeadTurner.Step(WeaponTr.Rotation, aim, rotateWeaponSpeed * Time.deltaTime);
    }
}
