/*
 * Builds the infinity panel's list once, from Start or an earlier call of InitInfinityLists, with
 * one item per entry of UnlockLvs. The position in that array is the chapter index and also picks
 * the hint icon and text, so reordering one list means reordering the others. Each item sets
 * itself up first, then the panel adds its enemy hint.
 */
using Engine;
using Engine.Mathematics;
using Engine.UI;
using Game.Core;

namespace Game.Modes;

/// <summary>The infinity panel: the three infinity chapters, opening after 5, 7 and 9 story chapters.</summary>
public class InfinityPanelBase : Script
{
    /// <summary>The hint text of each enemy-mix kind the three chapters show.</summary>
    public static readonly string[] HintCodes = { "Tooltip_Mix", "Tooltip_AirEnemy", "Tooltip_GroundEnemy" };
    public static readonly Vector3 HintOffset = new(0f, 250f, 0f);

    public Button? BackButton;
    public Prefab? InfinityItemTemplate;
    public Transform? InfinityItemContainer;
    public int[] UnlockLvs = { 5, 7, 9 };

    readonly List<InfinityItemBase> _items = new();
    bool _built;

    public IReadOnlyList<InfinityItemBase> Items => _items;

    protected override void Start() => InitInfinityLists();

    public void InitInfinityLists()
    {
        if (_built) return;
        // Set before the null check below, so a call without template or container still counts as
        // the build; a repeated call adds no second back listener.
        _built = true;
        BackButton?.OnClick.AddListener(() =>
        {
            ModeSounds.Click();
            GameObject.SetActive(false);
        });
        if (InfinityItemTemplate == null || InfinityItemContainer == null) return;
        for (int i = 0; i < UnlockLvs.Length; i++)
        {
            var item = GameObject.Instantiate(InfinityItemTemplate, InfinityItemContainer).GetComponent<InfinityItemBase>();
            if (item == null) continue;
            item.InitInfinityItem(i, UnlockLvs[i]);
            if (item.EnemyInfoIcon != null) SetEnemyInfo(item.EnemyInfoIcon, i);
            _items.Add(item);
        }
    }

    /// <summary>The hint icon of kind <paramref name="type"/> with its tooltip above it.</summary>
    public static void SetEnemyInfo(Image icon, int type)
    {
        var icons = GameVariables.Instance.EnemySubInfoIcon;
        // Icon and text have separate bounds: with two icons loaded, type 2 keeps its sprite but
        // still gets "Tooltip_GroundEnemy".
        if (type >= 0 && type < icons.Count) icon.Sprite = icons[type];
        var tip = icon.GetComponent<TooltipController>();
        if (tip == null) return;
        if (type >= 0 && type < HintCodes.Length) tip.SetTooltipText(LocalizationManager.Instance.GetStringFromCode(HintCodes[type]));
        tip.customOffsetPosition = HintOffset;
    }
}
