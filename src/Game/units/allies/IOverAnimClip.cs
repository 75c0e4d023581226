namespace Game.Units;

/// <summary>A unit whose attack animation a weapon speeds up when the clip is longer than the attack interval.</summary>
public interface IOverAnimClip
{
    void SetOverAnimClip(float attackAnimSpeed);
}
