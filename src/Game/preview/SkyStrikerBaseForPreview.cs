using Game.Allies;

namespace Game.Preview;

/// <summary>The missile flyer of the preview: the battle flyer's flight, salvo and stats on the preview's enable and start.</summary>
public class SkyStrikerBaseForPreview : SkyStrikerBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);
}
