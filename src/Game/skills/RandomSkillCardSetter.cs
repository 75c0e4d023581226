/*
 * Builds a choice card once and fills it as often as needed. Create assembles the frame, button,
 * texts, stars and badge without content. SetCard then looks up a card by index, reads the
 * upgrade's state from RandomSkillManager and writes both into those parts. The stars show the
 * level already held, while the description shows the value after the pick. A click hands the
 * captured card to SelectRandomSkill, which raises the level, applies the effect and asks the
 * battle to end the choice.
 */
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Core;
using static Game.Skills.RandomSkillCardData;

namespace Game.Skills;

/// <summary>
/// One card of the random-upgrade choice: its frame by card type, picture, kind, name, level stars (or the mark of an
/// upgrade not drawn yet) and the description with the value the pick would reach. A click picks it.
/// </summary>
public class RandomSkillCardSetter : Script, IRandomSkillCard
{
    public static readonly Vector2 Size = new(300f, 450f);

    /// <summary>
    /// SetCard skips whichever of these nullable parts is null, so a partly wired card still fills
    /// the rest.
    /// </summary>
    public Button? button;
    public Image? CardFrame;
    public Image? CardThumbnail;
    /// <summary>Element 1 frames a passive upgrade, element 2 a resource grant.</summary>
    public List<Sprite?> CardFrameSprites = new();
    public Text? Types;
    public Text? DescriptionText;
    public Text? NameText;
    public GameObject? NewObject;
    public Text? NewLabel;
    public List<GameObject> Stars = new();

    /// <summary>The card index shown, -1 before the first fill.</summary>
    public int CardIdx { get; private set; } = -1;

    Transform IRandomSkillCard.Transform => Transform;

    public void SetCard(int cardIdx)
    {
        CardIdx = cardIdx;
        var card = DataManager.Instance.GetRandomSkillCardData(cardIdx);
        var manager = RandomSkillManager.Instance;
        int maxLevel = RandomSkillTables.MaxLevelOf(card);
        bool drawn = manager.IsDrawn(card.skillName);
        int level = manager.LevelOf(card.skillName);
        NewObject?.SetActive(!drawn);
        if (!drawn && NewLabel != null) NewLabel.Value = Text("RSNew");
        RandomSkillStars.Show(Stars, maxLevel, drawn ? level : 0);
        // Used for the described value only: a held level 1 of 3 gives 2, a full 3 stays 3, and an
        // upgrade not drawn yet gives 1.
        int next = drawn ? Math.Min(level + 1, maxLevel) : 1;

        int frame = card.cardType == CardType.Resources ? 2 : 1;
        // A sprite list too short for the index leaves the frame as it is.
        if (CardFrame != null && frame < CardFrameSprites.Count) CardFrame.Sprite = CardFrameSprites[frame];
        if (CardThumbnail != null) CardThumbnail.Sprite = GameVariables.Instance.GetRandomCardThumbnail(card.ThumbnailPath);
        if (NameText != null) NameText.Value = Text(card.NameCode);
        if (Types != null) Types.Value = Text(TypeCode(card));
        if (DescriptionText != null)
            DescriptionText.Value = RandomSkillTables.CardDescription(card.skillName, Text(card.DescriptionCode),
                RandomSkillTables.ValueOf(card.skillName, next, GameVariables.Instance));

        // The click wiring stays last, so a card without a button is still fully displayed.
        if (button == null) return;
        // The same card object can be filled again, so the old listener has to go first; otherwise
        // one click after a second fill would pick both the old and the new card.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            BattleContext.Current?.Sound.PlayUINum(0);
            RandomSkillManager.Instance.SelectRandomSkill(card);
        });
    }

    /// <summary>The text code of the card's kind line.</summary>
    public static string TypeCode(RandomSkillCardData card) => RandomSkillTables.CategoryOf(card) switch
    {
        RandomSkillTables.Category.Bio => "Humanoid",
        RandomSkillTables.Category.Mechanic => "Mechanic",
        RandomSkillTables.Category.Building => "Building",
        RandomSkillTables.Category.Resource => "RSType_Resource",
        _ => card.skillName == SkillName.ShieldUp ? "RSType_AllUnits" : "RSType_Skill",
    };

    /// <summary>
    /// The text is resolved at the moment of the fill and stored as a plain string, so a later
    /// language change shows only after the next SetCard.
    /// </summary>
    static string Text(string code) => LocalizationManager.Instance.GetStringFromCode(code);

    static readonly Color Ink = new(0.93f, 0.95f, 1f, 1f);

    /// <summary>A choice card under the popup, filled later by <see cref="SetCard"/>.</summary>
    public static RandomSkillCardSetter Create(Transform parent, int index)
    {
        var frame = UIBuilder.Image("RandomSkillCard" + index, parent, Size, Color.white, null);
        var setter = frame.GameObject.AddComponent<RandomSkillCardSetter>();
        setter.CardFrame = frame;
        setter.button = frame.GameObject.AddComponent<Button>();
        // Slot 0 is a filler that keeps the two panels at the indices SetCard uses. Their 300 by
        // 450 repeats Size and has to follow it.
        setter.CardFrameSprites = new List<Sprite?>
        {
            null,
            PlaceholderSprites.Panel(new Color(0.2f, 0.36f, 0.62f, 1f), "", 300, 450),
            PlaceholderSprites.Panel(new Color(0.62f, 0.48f, 0.16f, 1f), "", 300, 450),
        };
        // A starting look, until SetCard chooses the frame by card type.
        frame.Sprite = setter.CardFrameSprites[1];

        setter.Types = UIBuilder.Text("Types", frame.Transform, "", 28f, new Vector2(260f, 40f), new Color(0.75f, 0.85f, 1f, 1f),
            TextAnchor.MiddleCenter, new Vector2(0f, 192f));
        var picture = UIBuilder.Image("PictureBack", frame.Transform, new Vector2(176f, 176f), Color.white,
            PlaceholderSprites.Icon("", new Color(0.06f, 0.07f, 0.1f, 0.85f)), new Vector2(0f, 82f));
        // Kept out of pointer hits, like the other images laid on the card, so the frame that
        // carries the button receives the click.
        picture.RaycastTarget = false;
        // Added after its backing on the same centre so that it lies on top; 160 inside 176 leaves
        // a rim of 8 on each side.
        setter.CardThumbnail = UIBuilder.Image("CardThumbnail", frame.Transform, new Vector2(160f, 160f), Color.white, null, new Vector2(0f, 82f));
        setter.CardThumbnail.RaycastTarget = false;
        setter.NameText = UIBuilder.Text("NameText", frame.Transform, "", 40f, new Vector2(280f, 56f), Ink,
            TextAnchor.MiddleCenter, new Vector2(0f, -36f));
        setter.NameText.Bold = true;
        setter.NameText.BestFit = true;
        // Builds TableMaxLevel stars whatever the card; SetCard hides those past the card's limit,
        // so a limit of 2 leaves the first two, at x -37.5 and 0.
        setter.Stars = RandomSkillStars.Build(frame.Transform, 30f, new Vector2(0f, -84f));
        // a light plate, so the green value of the rich text reads well
        var plate = UIBuilder.Image("DescriptionPlate", frame.Transform, new Vector2(276f, 112f), Color.white,
            PlaceholderSprites.Panel(new Color(0.9f, 0.93f, 0.97f, 1f), "", 276, 112), new Vector2(0f, -162f));
        plate.RaycastTarget = false;
        setter.DescriptionText = UIBuilder.Text("DescriptionText", frame.Transform, "", 32f, new Vector2(260f, 100f),
            new Color(0.1f, 0.12f, 0.18f, 1f), TextAnchor.MiddleCenter, new Vector2(0f, -162f));
        setter.DescriptionText.BestFit = true;

        // Centred at (112, 232) on a frame reaching 150 by 225 from its centre, the badge juts out
        // 10 to the right and 29 above.
        var badge = UIBuilder.Image("NewObject", frame.Transform, new Vector2(96f, 44f), Color.white,
            PlaceholderSprites.Panel(new Color(0.9f, 0.25f, 0.3f, 1f), "", 96, 44), new Vector2(112f, 232f));
        badge.RaycastTarget = false;
        var label = UIBuilder.Text("Label", badge.Transform, "", 26f, new Vector2(96f, 44f), Color.white);
        label.Bold = true;
        setter.NewLabel = label;
        setter.NewObject = badge.GameObject;
        return setter;
    }
}
