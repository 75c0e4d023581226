using Game.Allies;

namespace Game.Preview;

/// <summary>The brawler walker of the preview: its own stat pass and alternating launchers; no level perks.</summary>
public class WarbrawlerBaseForPreview : WarbrawlerBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);

    public override void SetLevelStats() { }
}
