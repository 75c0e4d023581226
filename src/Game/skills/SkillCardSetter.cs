using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Core;

namespace Game.Skills;

/// <summary>
/// The face of a skill card: its picture and its mana cost at the card's level. It greys out while the mana is
/// short, at every stand-by, and is cleared at every wave start until the next mana change compares again.
/// </summary>
public class SkillCardSetter : Script, ISkillCardLook
{
    public Text? LevelText;
    /// <summary>The card's name in the current language.</summary>
    public Text? NameText;
    public Text? ManaCostText;
    public Image? Thumbnail;
    /// <summary>The frame's ornament over the picture, growing with the card's rarity.</summary>
    public Image? Ornament;
    public GameObject[] DeactiveFilters = Array.Empty<GameObject>();

    int _cost;
    GameController.StandByEventHandler? _standBy;
    GameController.WaveStartEventHandler? _waveStart;

    /// <summary>The cost the face shows and compares.</summary>
    public int Cost => _cost;

    public bool IsGreyed => DeactiveFilters.Length > 0 && DeactiveFilters[0].ActiveSelf;

    protected override void OnEnable()
    {
        _standBy ??= DeactiveCard;
        _waveStart ??= ActiveCard;
        GameController.StandByEvent += _standBy;
        GameController.WaveStartEvent += _waveStart;
    }

    protected override void OnDisable()
    {
        GameController.StandByEvent -= _standBy;
        GameController.WaveStartEvent -= _waveStart;
    }

    public void SetCard(SkillCardStatData card)
    {
        if (Thumbnail != null) Thumbnail.Sprite = GameVariables.Instance.GetSkillCardThumbnail(card.ThumbnailPath);
        RarityOrnaments.Dress(Ornament, card.Rareness);
        if (NameText != null)
            NameText.Value = LocalizationManager.HasInstance
                ? LocalizationManager.Instance.GetStringFromCodePrefix("SN", card.skillType.ToString())
                : card.skillType.ToString();
        _cost = SkillValues.ManaCost(card.ManaCost, DataManager.Instance.GetSkillCardUserData(card.SkillCardIdx).Level);
        if (ManaCostText != null) ManaCostText.Value = string.Format(CultureInfo.InvariantCulture, "{0:N0}", _cost);
        int mana = BattleContext.Current?.Controller?.CurrentMana ?? 0;
        if (mana < _cost) DeactiveCard();
        else ActiveCard();
    }

    public void DeactiveCard()
    {
        foreach (var f in DeactiveFilters) f.SetActive(true);
    }

    public void ActiveCard()
    {
        foreach (var f in DeactiveFilters) f.SetActive(false);
    }
}
