using Engine;
using Engine.Mathematics;

namespace Game.Battle;

/// <summary>The behaviour of a placed ally as the placement sees it (the ally base implements it).</summary>
public interface IPlacedAlly
{
    /// <summary>0 holds its place, 3 marches in the conquer mode.</summary>
    int MoveType { get; set; }
    bool IsBuilding { get; }
    bool IsAir { get; }
    Vector3 originLocalPosition { get; }
    void ResetTarget();
    void ResetPath();
}

/// <summary>The seat of a bunker squad's first member (the bunker itself implements it).</summary>
public interface IBunkerSeat
{
    GameObject? BunkerPlaceEffect { get; }
    void InitBunker(GameObject squad);
    void OnBunkerMoved();
}

/// <summary>A dropship squad's handler (the dropship implements it).</summary>
public interface IDropshipSquad
{
    void InitDropship(Game.Core.CardStatData card, int savedLevel);
}

/// <summary>An enemy that a landing squad can push away (the enemy base implements it).</summary>
public interface IKnockbackTarget
{
    void Knockback(Vector3 center, float power);
}
