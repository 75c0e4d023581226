using Game.Allies;

namespace Game.Preview;

/// <summary>The heavy flyer of the preview: the battle flyer's flight, missiles and stats on the preview's enable and start.</summary>
public class NemesisBaseForPreview : NemesisBase
{
    protected override void OnEnable() => PreviewAllies.Enable(this);

    protected override void Start() => PreviewAllies.Start(this);
}
