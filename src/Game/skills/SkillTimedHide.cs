using Engine;

namespace Game.Skills;

/// <summary>A look on a unit that shows for a moment each time it is switched on, then hides itself (a shield's flash).</summary>
public class SkillTimedHide : Script
{
    public float Lifetime = 1f;
    float _left;

    protected override void OnEnable() => _left = Lifetime;

    protected override void Update()
    {
        _left -= Time.deltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
