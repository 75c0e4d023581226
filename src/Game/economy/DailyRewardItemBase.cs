using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.Economy;

/// <summary>One day of the login calendar: its gift, and whether it is collected, today's, or still to come.</summary>
public class DailyRewardItemBase : Script
{
    public Image? Icon;
    public Text? DayText;
    public GameObject? Focus, Clear, Today;
    public Button? ClaimBtn;
    public Text? RewardName;
    public Text? RewardAmount;

    /// <summary>Fills the cell of <paramref name="day"/> (from 1); today is day <paramref name="todayIndex"/> + 1.</summary>
    public void InitDailyItem(int day, int todayIndex, bool isSpecial, ItemType itemType, int amount, Action<DailyRewardItemBase>? claim = null)
    {
        int today = todayIndex + 1;
        bool isToday = day == today;
        Today?.SetActive(isToday);
        Focus?.SetActive(isToday);
        Clear?.SetActive(day < today);
        if (RewardName != null) RewardName.Value = EconomyLooks.ItemName(itemType);
        if (DayText != null) DayText.Value = Lang.Get.Day(day);
        if (Icon != null) Icon.Sprite = EconomyLooks.ItemIcon(itemType);
        if (RewardAmount != null) RewardAmount.Value = amount.ToString(CultureInfo.InvariantCulture);
        if (ClaimBtn == null) return;
        ClaimBtn.Interactable = isToday;
        ClaimBtn.OnClick.RemoveAllListeners();
        if (isToday && claim != null) ClaimBtn.OnClick.AddListener(() => claim(this));
    }
}
