using Game.Allies;

namespace Game.Preview;

/// <summary>The missile vehicle of the preview: its weapon parts' animators attack with it; no level perks.</summary>
public class HeavyFortressBaseForPreview : HeavyFortressBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }
}
