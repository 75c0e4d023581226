/*
 * Fills the panel once with one item per entry of UnlockLvs and wires the back button, which
 * clicks and hides the panel. Start does this unless InitLists was called earlier.
 */
using Engine;
using Engine.UI;

namespace Game.Modes;

/// <summary>The one-kind panel: its two chapters, opening after 7 and 9 story chapters.</summary>
public class OneKindChallengePanelBase : Script
{
    public Button? BackButton;
    public Prefab? ItemTemplate;
    public Transform? ItemContainer;
    public int[] UnlockLvs = { 7, 9 };

    readonly List<OneKindChallengeItemBase> _items = new();
    bool _built;

    public IReadOnlyList<OneKindChallengeItemBase> Items => _items;

    protected override void Start() => InitLists();

    public void InitLists()
    {
        // Without this guard a second call would add another back listener and duplicate the
        // items.
        if (_built) return;
        _built = true;
        BackButton?.OnClick.AddListener(() =>
        {
            ModeSounds.Click();
            GameObject.SetActive(false);
        });
        if (ItemTemplate == null || ItemContainer == null) return;
        for (int i = 0; i < UnlockLvs.Length; i++)
        {
            var item = GameObject.Instantiate(ItemTemplate, ItemContainer).GetComponent<OneKindChallengeItemBase>();
            // A template without the component gives no entry, so a position in Items can differ
            // from the chapter index i.
            if (item == null) continue;
            item.InitOneKindChallengeItem(i, UnlockLvs[i]);
            _items.Add(item);
        }
    }
}
