using Engine.Mathematics;

namespace Game.Units;

/// <summary>The plain melee creature; only its start hook is its own, and that runs the base one.</summary>
public class ZerglingBase : EnemyBase
{
    public bool Logging;
    public Color color = Color.white;

    protected override void Start() => base.Start();
}
