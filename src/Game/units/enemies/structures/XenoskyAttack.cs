namespace Game.Units;

/// <summary>The Xenosky spire's spit: the plain tower's shot.</summary>
public class XenoskyAttack : ZacDefenseTowerAttack { }
