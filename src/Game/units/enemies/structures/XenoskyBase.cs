namespace Game.Units;

/// <summary>The Xenosky spire: a plain tower.</summary>
public class XenoskyBase : ZacDefenseTowerBase { }
