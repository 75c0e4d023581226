using Engine;

namespace Game.Cards;

/// <summary>Stops the card video when the video area is hidden.</summary>
public class VideoDisable : Script
{
    public VideoController? controller;

    protected override void OnDisable() => controller?.video?.Stop();
}
