/*
 * Holds the pass's rules and saved progress: which rows the player's level opens and how far each
 * track has been claimed. PassBuilder fills the public fields; Start then loads the three
 * counters, connects the open and close buttons and calls InitPassItems, which draws markers, bar,
 * cells and totals. A claim comes in from a cell, is checked in Claim, moves the counter and
 * grants the reward in one store batch. The cell then asks RefillCell to draw its successor.
 * Cells, Rewards and ClaimedAt map a track number to that track's data.
 */
using System.Globalization;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Lobby;

namespace Game.Economy;

/// <summary>
/// The pass: 35 rows unlocked by the player's level, three tracks of rewards (free, silver, golden). Each track
/// is claimed strictly in row order, one cell at a time.
/// </summary>
public class PassManager : NVSingleton<PassManager>
{
    public const int ROWS = 35;
    /// <summary>
    /// These numbers also index PassItemFrames and PassItemGlowColors, and PassItemBase tests them
    /// as the range 0 to 2, so they must stay consecutive.
    /// </summary>
    public const int TRACK_FREE = 0, TRACK_SILVER = 1, TRACK_GOLDEN = 2;
    /// <summary>
    /// Names under which the counters are stored; with a changed key, progress saved under the old
    /// one is no longer read.
    /// </summary>
    public const string KeyFreeClaimedAt = "FreeClaimedAt";
    public const string KeySilverClaimedAt = "SilverClaimedAt";
    public const string KeyGoldenClaimedAt = "GoldenClaimedAt";

    public Sprite?[] PassItemFrames = new Sprite?[3];
    public Color[] PassItemGlowColors = new Color[3];
    /// <summary>
    /// Cells claimed so far, which is also the index of the next one: 0 means none claimed, 35
    /// means all rows are done.
    /// </summary>
    public int FreeClaimedAt, SilverClaimedAt, GoldenClaimedAt;
    public PassItemBase[] FreePassItems = [], SilverPassItems = [], GoldenPassItems = [];
    /// <summary>
    /// Types and amounts are parallel arrays: entry i of both describes the reward of row i.
    /// </summary>
    public ItemType[] FreePassItemTypes = [], SilverPassItemTypes = [], GoldenPassItemTypes = [];
    public int[] FreePassItemAmounts = [], SilverPassItemAmounts = [], GoldenPassItemAmounts = [];
    public GameObject? PassPopup;
    public Button? PassOpenButton, PassCloseButton;
    /// <summary>
    /// Player level that opens each row, one entry per row and in rising order. Level 12 opens the
    /// rows for 3, 5, 7 and 10, so indexes 0 to 3. Rising order matters because claims go row by
    /// row and the bar treats open rows as one unbroken run.
    /// </summary>
    public int[] PassLockLevel =
    {
        3, 5, 7, 10, 13, 16, 19, 21, 23, 25, 28, 31, 34, 37, 40, 43, 46, 49,
        52, 55, 58, 61, 64, 67, 70, 73, 76, 79, 82, 85, 88, 91, 94, 97, 99,
    };
    public Slider? ProgressSlider;
    /// <summary>One marker per row: an image with the row's level in a text child.</summary>
    public Image[] ProgressCounts = [];
    public Sprite? CountOnIcon, CountOffIcon;
    public Text? GPTotalGemsText, SPTotalGemsText;

    static int UserLevel => GameManager.Instance.UserLevel;

    protected override void Start()
    {
        var store = GameSave.Store;
        // The counters are loaded before InitPassItems, since every cell compares its index with
        // them.
        FreeClaimedAt = SaveRules.LoadInt(store, KeyFreeClaimedAt, 0, 0, ROWS);
        SilverClaimedAt = SaveRules.LoadInt(store, KeySilverClaimedAt, 0, 0, ROWS);
        GoldenClaimedAt = SaveRules.LoadInt(store, KeyGoldenClaimedAt, 0, 0, ROWS);
        PassOpenButton?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            PassPopup?.SetActive(true);
        });
        PassCloseButton?.OnClick.AddListener(() =>
        {
            PlayUI(0);
            PassPopup?.SetActive(false);
        });
        InitPassItems();
    }

    /// <summary>
    /// A row below 0 or past the table counts as locked, so Claim can pass an index on without
    /// testing it first.
    /// </summary>
    public bool IsRowUnlocked(int row) => row >= 0 && row < PassLockLevel.Length && UserLevel >= PassLockLevel[row];

    public int UnlockedRows() => Enumerable.Range(0, PassLockLevel.Length).Count(IsRowUnlocked);

    public int ClaimedAt(int type) => type switch
    {
        TRACK_FREE => FreeClaimedAt,
        TRACK_SILVER => SilverClaimedAt,
        TRACK_GOLDEN => GoldenClaimedAt,
        _ => 0,
    };

    /// <summary>
    /// Redraws the whole pass from the current level, counters and rewards. It changes no saved
    /// value, so it can be called again after any of these change.
    /// </summary>
    public void InitPassItems()
    {
        for (int i = 0; i < ProgressCounts.Length && i < PassLockLevel.Length; i++)
        {
            var marker = ProgressCounts[i];
            var label = marker.GameObject.GetComponentInChildren<Text>(true);
            if (label != null) label.Value = PassLockLevel[i].ToString(CultureInfo.InvariantCulture);
            marker.Sprite = IsRowUnlocked(i) ? CountOnIcon : CountOffIcon;
        }
        if (ProgressSlider != null)
        {
            ProgressSlider.WholeNumbers = true;
            ProgressSlider.MinValue = 0f;
            // The bar's value is the index of the last open row, so it ends at ROWS - 1. At level
            // 12 four rows are open and the value is 3; at level 99 it is 34. It is set without
            // raising the change event.
            ProgressSlider.MaxValue = ROWS - 1;
            ProgressSlider.SetValueWithoutNotify(UnlockedRows() - 1);
        }
        FillTrack(TRACK_FREE);
        FillTrack(TRACK_SILVER);
        FillTrack(TRACK_GOLDEN);
        // The totals add every amount in the track, whether claimed or not, so claiming does not
        // lower them.
        if (GPTotalGemsText != null) GPTotalGemsText.Value = Lang.Get.TotalGems(GoldenPassItemAmounts.Sum());
        if (SPTotalGemsText != null) SPTotalGemsText.Value = Lang.Get.TotalGems(SilverPassItemAmounts.Sum());
    }

    /// <summary>
    /// Redraws the silver cells and plays a sound; the counter and the rewards stay as they are.
    /// </summary>
    public void InitSilverPassItems()
    {
        FillTrack(TRACK_SILVER);
        PlayUI(30);
    }

    public void InitGoldenPassItems()
    {
        FillTrack(TRACK_GOLDEN);
        PlayUI(30);
    }

    void FillTrack(int type)
    {
        for (int i = 0; i < Cells(type).Length; i++) RefillCell(type, i);
    }

    /// <summary>Fills one cell again from its track's reward; nothing past the track's end.</summary>
    public void RefillCell(int type, int index)
    {
        var cells = Cells(type);
        var (types, amounts) = Rewards(type);
        // Claiming row 34 leads to a request for 35, which ends here. A reward list shorter than
        // the rows leaves the remaining cells untouched.
        if (index < 0 || index >= cells.Length || index >= types.Length || index >= amounts.Length) return;
        cells[index].InitPassItem(type, index, types[index], amounts[index]);
    }

    /// <summary>
    /// Pays the cell <paramref name="index"/> of a track when it is the track's next and its row is unlocked; the
    /// counter is saved with the reward. False when the cell cannot be claimed now.
    /// </summary>
    public bool Claim(int type, int index)
    {
        var (types, amounts) = Rewards(type);
        // For an unknown track the counter reads 0 and the reward arrays are empty, so even index
        // 0 fails on the length test. That test also stops a counter that has reached the end of
        // the list.
        if (index != ClaimedAt(type) || !IsRowUnlocked(index) || index >= types.Length || index >= amounts.Length) return false;
        var store = GameSave.Store;
        // The counter and the reward change inside one batch, which closes with this block. After
        // index 4 is paid the counter is 5, so a second call for 4 returns false.
        using (store.BeginBatch())
        {
            SetClaimedAt(type, index + 1);
            EconomyRewards.Grant(types[index], amounts[index]);
        }
        return true;
    }

    /// <summary>
    /// Field and store are written together so that the cells on screen and the saved progress
    /// agree. An unknown track writes nothing.
    /// </summary>
    void SetClaimedAt(int type, int value)
    {
        var store = GameSave.Store;
        switch (type)
        {
            case TRACK_FREE:
                FreeClaimedAt = value;
                store.SetInt(KeyFreeClaimedAt, value);
                break;
            case TRACK_SILVER:
                SilverClaimedAt = value;
                store.SetInt(KeySilverClaimedAt, value);
                break;
            case TRACK_GOLDEN:
                GoldenClaimedAt = value;
                store.SetInt(KeyGoldenClaimedAt, value);
                break;
        }
    }

    PassItemBase[] Cells(int type) => type switch
    {
        TRACK_FREE => FreePassItems,
        TRACK_SILVER => SilverPassItems,
        TRACK_GOLDEN => GoldenPassItems,
        _ => [],
    };

    (ItemType[] Types, int[] Amounts) Rewards(int type) => type switch
    {
        TRACK_FREE => (FreePassItemTypes, FreePassItemAmounts),
        TRACK_SILVER => (SilverPassItemTypes, SilverPassItemAmounts),
        TRACK_GOLDEN => (GoldenPassItemTypes, GoldenPassItemAmounts),
        _ => ([], []),
    };

    /// <summary>The free track has its own marker; silver and golden share one.</summary>
    public void ShowAlert(int type, bool shown)
    {
        // Without a lobby there is no dot to switch, so the call does nothing.
        if (!LobbyUIManager.HasInstance) return;
        var lobby = LobbyUIManager.Instance;
        LobbyUIManager.SetShown(type == TRACK_FREE ? lobby.FreePassAlert : lobby.GoldenPassAlert, shown);
    }

    /// <summary>Takes the three tracks' rewards from a designer list.</summary>
    public void SetRewards(PassTracks tracks)
    {
        FreePassItemTypes = tracks.Free.Select(r => r.itemType).ToArray();
        FreePassItemAmounts = tracks.Free.Select(r => r.amount).ToArray();
        SilverPassItemTypes = tracks.Silver.Select(r => r.itemType).ToArray();
        SilverPassItemAmounts = tracks.Silver.Select(r => r.amount).ToArray();
        GoldenPassItemTypes = tracks.Golden.Select(r => r.itemType).ToArray();
        GoldenPassItemAmounts = tracks.Golden.Select(r => r.amount).ToArray();
    }

    static void PlayUI(int n)
    {
        if (SoundManager.HasInstance) SoundManager.Instance.PlayUINum(n);
    }
}
