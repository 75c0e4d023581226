using Game.Allies;

namespace Game.Preview;

/// <summary>The mechanic gunner of the preview: exactly the preview ally, on its own weapon.</summary>
public class MechbyteBaseForPreview : MechbyteBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void UpdateAttackStat() => PreviewAllies.UpdateAttackStat(this);

    public override void SetLevelStats() { }
}
