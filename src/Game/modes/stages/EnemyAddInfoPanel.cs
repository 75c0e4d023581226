using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>The story stage select's explanation of the three enemy mixes: mixed, air and ground forces.</summary>
public class EnemyAddInfoPanel : Script
{
    public Image? Thumnail;
    public Text? TitleText;
    public Text? ZacDescText;
    public List<Sprite?> thumnailSprite = new();

    static readonly (string Title, string Desc)[] Codes =
    {
        ("MixEnemy", "MixEnemyDesc"), ("AirEnemy", "AirEnemyDesc"), ("GroundEnemy", "GroundEnemyDesc"),
    };

    /// <summary>Shows mix kind 0 (mixed), 1 (air) or 2 (ground); any other kind is refused.</summary>
    public void SetDetail(int type)
    {
        if (type < 0 || type >= Codes.Length) return;
        if (Thumnail != null && type < thumnailSprite.Count) Thumnail.Sprite = thumnailSprite[type];
        var texts = LocalizationManager.Instance;
        if (TitleText != null) TitleText.Value = texts.GetStringFromCode(Codes[type].Title);
        if (ZacDescText != null) ZacDescText.Value = texts.GetStringFromCode(Codes[type].Desc);
    }
}
