namespace Game.Units;

/// <summary>A suicide creature; the class only carries the name.</summary>
public class BanelingBase : EnemyBase { }
