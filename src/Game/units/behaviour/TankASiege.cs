using Engine;
using Engine.Mathematics;
using Engine.Tweening;

namespace Game.Units;

/// <summary>Tilts a tank part into its siege pose at its first frame and on the siege animation event.</summary>
public class TankASiege : Script
{
    public static readonly Vector3 SiegeEuler = new(-20f, 0f, 0f);
    public const float SiegeDuration = 0.5f;

    protected override void Start() => SiegeMode();

    public void SiegeMode() => Transform.TweenLocalRotation(SiegeEuler, SiegeDuration).SetTarget(this);
}
