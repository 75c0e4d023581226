namespace Game.Allies;

/// <summary>The missile turret: the turret head and the building stat pass; its launcher fires from one or two points.</summary>
public class TurretBase : TurretHeadBase
{
}
