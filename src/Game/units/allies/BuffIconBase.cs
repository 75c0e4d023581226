using System.Collections;
using Engine;
using Engine.Pooling;
using Engine.Routines;
using Engine.UI;

namespace Game.Units;

/// <summary>
/// Head-up icon of a running timed skill buff: the skill card's picture (its thumbnail path), two cooldown fills that
/// run over the duration, then it goes back to the pool.
/// </summary>
public class BuffIconBase : Script
{
    public Image? Thumbnail;
    public Image? Cooldown1;
    public Image? Cooldown2;

    RoutineHandle? _fill;

    public void InitSkillIcon(string path, float duration)
    {
        if (Thumbnail != null)
        {
            var sprite = Game.Core.GameVariables.Instance.GetSkillCardThumbnail(path);
            if (sprite != null) Thumbnail.Sprite = sprite;
        }
        SetFill(0f);
        _fill?.Kill();
        _fill = StartRoutine(Fill(duration));
    }

    void SetFill(float amount)
    {
        if (Cooldown1 != null) Cooldown1.FillAmount = amount;
        if (Cooldown2 != null) Cooldown2.FillAmount = amount;
    }

    IEnumerator Fill(float duration)
    {
        float start = Time.time;
        while (Time.time - start < duration)
        {
            SetFill(duration > 0f ? (Time.time - start) / duration : 1f);
            yield return null;
        }
        SetFill(1f);
        Pool.Despawn(GameObject);
    }
}
