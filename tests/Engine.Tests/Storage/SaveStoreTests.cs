/*
 * Specifies how SaveStore keeps typed values in a JSON file and what it does when that file is
 * missing, damaged or half written. Tests usually write through one store and then call Open
 * again, so that the second store has to read everything back from disk. A normal write goes to
 * save.json.tmp and is renamed into place, with the previous file kept as save.json.bak. Wiping,
 * replacing or finding a corrupt file leaves a stamped copy beside it instead. Each test works in
 * its own temporary folder.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// The declaration order matters to the tests: a stored 2 has to read as Epic, while 7 matches no
/// member.
/// </summary>
public enum Rarity { Common, Rare, Epic }

/// <summary>
/// Data sits in public fields rather than properties, so this type checks that the store writes and
/// reads fields.
/// </summary>
public sealed class CardRecord
{
    public int kind;
    public int level;
    public int count;
    public bool owned;
    public Rarity rarity;
}

/// <summary>
/// Has no parameterless constructor, so reading it back has to go through the positional one.
/// </summary>
public sealed record Reward(Rarity Rarity, int Amount, List<int> Ids);

public class SaveStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private string SavePath => _dir.File("save.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Every call builds a new store that loads the file again. Without a list, warnings are
    /// dropped.
    /// </summary>
    private SaveStore Open(List<string>? warnings = null) => new(SavePath, w => warnings?.Add(w));

    [Fact]
    public void EveryValueTypeSurvivesAReopen()
    {
        // Carries milliseconds and the UTC kind, both of which must come back unchanged.
        var utc = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        var unspecified = new DateTime(2025, 12, 31, 23, 59, 59, DateTimeKind.Unspecified);
        // The second card sets only its kind, so the remaining fields are stored at their
        // defaults.
        var cards = new List<CardRecord> { new() { kind = 3, level = 2, count = 1, owned = true, rarity = Rarity.Epic }, new() { kind = 999 } };
        // Int keys have to become JSON property names and then ints again, and the empty list must
        // not vanish.
        var byInt = new Dictionary<int, List<int>> { [0] = [1, 2], [7] = [] };
        var byEnum = new Dictionary<Rarity, int> { [Rarity.Rare] = 30, [Rarity.Epic] = -4 };

        var store = Open();
        store.SetInt("Gold", int.MaxValue);
        store.SetInt("Neg", -5);
        store.SetFloat("BgmVolume", 0.1f);
        store.SetFloat("Tiny", float.Epsilon);
        // JSON has no number for NaN, so the store needs another way to write it. The check below
        // uses IsNaN because NaN does not equal itself.
        store.SetFloat("NaN", float.NaN);
        store.SetBool("TutorialEnd", true);
        store.SetString("UserName", "플레이어 \"x\"\n\\");
        store.SetDate("QuitAt", utc);
        store.SetDate("Other", unspecified);
        store.Set("UnitDeck1", new List<int> { 0, 1, -1, -1 });
        store.Set("Presets", new List<Rarity> { Rarity.Rare, Rarity.Common });
        store.Set("cardUserDatas", cards);
        store.Set("reward", new Reward(Rarity.Rare, 5, [9, 8]));
        store.Set("intMap", byInt);
        store.Set("adRemainTimePair", byEnum);

        var back = Open();
        Assert.Equal(StoreLoadState.Loaded, back.LoadState);
        Assert.Equal(int.MaxValue, back.GetInt("Gold"));
        Assert.Equal(-5, back.GetInt("Neg"));
        Assert.Equal(0.1f, back.GetFloat("BgmVolume"));
        Assert.Equal(float.Epsilon, back.GetFloat("Tiny"));
        Assert.True(float.IsNaN(back.GetFloat("NaN")));
        Assert.True(back.GetBool("TutorialEnd"));
        Assert.Equal("플레이어 \"x\"\n\\", back.GetString("UserName"));
        Assert.Equal(utc, back.GetDate("QuitAt", default));
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.GetDate("QuitAt", default).Kind);
        Assert.Equal(unspecified, back.GetDate("Other", default));
        Assert.Equal(new List<int> { 0, 1, -1, -1 }, back.Get("UnitDeck1", new List<int>()));
        Assert.Equal(new List<Rarity> { Rarity.Rare, Rarity.Common }, back.Get("Presets", new List<Rarity>()));
        var c = back.Get("cardUserDatas", new List<CardRecord>());
        Assert.Equal(2, c.Count);
        Assert.Equal((3, 2, 1, true, Rarity.Epic), (c[0].kind, c[0].level, c[0].count, c[0].owned, c[0].rarity));
        Assert.Equal(999, c[1].kind);
        var r = back.Get<Reward?>("reward", null)!;
        Assert.Equal((Rarity.Rare, 5), (r.Rarity, r.Amount));
        Assert.Equal([9, 8], r.Ids);
        Assert.Equal(byInt, back.Get("intMap", new Dictionary<int, List<int>>()));
        Assert.Equal(byEnum, back.Get("adRemainTimePair", new Dictionary<Rarity, int>()));
        // Enums are written by name, so reordering an enum later does not scramble saves.
        Assert.Contains("\"Rare\"", back.ReadRaw());
    }

    [Fact]
    public void FloatsAreWrittenWithoutTheCurrentCulture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5", so any formatting or parsing that followed the current
            // culture would show up here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var store = Open();
            store.SetFloat("v", 1.5f);
            Assert.Contains("1.5", store.ReadRaw());
            Assert.Equal(1.5f, Open().GetFloat("v"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }

    [Fact]
    public void MissingKeysGiveTheDefaultWithoutWarning()
    {
        var warnings = new List<string>();
        var store = Open(warnings);
        Assert.Equal(300, store.GetInt("Gold", 300));
        Assert.Equal(0.5f, store.GetFloat("BgmVolume", 0.5f));
        Assert.Equal("x", store.GetString("UserName", "x"));
        Assert.False(store.HasKey("Gold"));
        Assert.Equal(StoreLoadState.NoFile, store.LoadState);
        Assert.Empty(warnings);
        // Opening and reading must not create the file; only a write does.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void AKeyOfAnotherTypeGivesTheDefaultAndAWarning()
    {
        var warnings = new List<string>();
        var store = Open(warnings);
        store.SetString("Gold", "lots");
        store.SetFloat("Half", 2.5f);
        Assert.Equal(7, store.GetInt("Gold", 7));
        // 2.5 is a number but not a whole one, so the read gives the default instead of cutting it
        // to 2.
        Assert.Equal(7, store.GetInt("Half", 7));
        Assert.Equal(new List<int> { 1 }, store.Get("Gold", new List<int> { 1 }));
        // One warning for each read that failed: Gold as an int, Half as an int and Gold as a
        // list.
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("default", w));
    }

    [Fact]
    public void GetReturnsACopySoChangingItDoesNotChangeTheSave()
    {
        var store = Open();
        store.Set("deck", new List<int> { 1, 2 });
        var deck = store.Get("deck", new List<int>());
        // Changes only the caller's list. If Get handed out the stored object, the next read would
        // return three items.
        deck.Add(3);
        Assert.Equal(new List<int> { 1, 2 }, store.Get("deck", new List<int>()));
    }

    [Fact]
    public void EachSetIsOnDiskBeforeItReturns()
    {
        var store = Open();
        store.SetInt("Gem", 5);
        // Outside a batch each set writes at once, so nothing is left pending and a second store
        // sees the value without a Save call.
        Assert.False(store.HasPendingChanges);
        Assert.Equal(5, Open().GetInt("Gem"));
        store.DeleteKey("Gem");
        Assert.False(Open().HasKey("Gem"));
    }

    [Fact]
    public void ABatchWritesOnceWhenTheOutermostScopeCloses()
    {
        var store = Open();
        using (store.BeginBatch())
        {
            store.SetInt("a", 1);
            // Closing the inner scope must not write, because the outer one is still open. That is
            // why both values are pending and no file exists yet.
            using (store.BeginBatch()) store.SetInt("b", 2);
            Assert.True(store.HasPendingChanges);
            Assert.False(File.Exists(SavePath));
        }
        Assert.False(store.HasPendingChanges);
        var back = Open();
        Assert.Equal((1, 2), (back.GetInt("a"), back.GetInt("b")));
    }

    [Fact]
    public void SaveWritesWhatABatchHolds()
    {
        var store = Open();
        var batch = store.BeginBatch();
        store.SetInt("a", 1);
        // An explicit Save writes at once, even though the batch is still open.
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("a"));
        batch.Dispose();
        // Disposing the same scope a second time must do no harm.
        batch.Dispose();
    }

    [Fact]
    public void ReadRawWritesPendingChangesFirstAndMatchesTheFile()
    {
        var store = Open();
        using (store.BeginBatch())
        {
            store.SetInt("Gold", 10);
            // The batch is still open here, so the read itself has to write the pending value for
            // the text to match the file.
            var raw = store.ReadRaw();
            Assert.Equal(raw, File.ReadAllText(SavePath));
            Assert.Contains("\"Gold\":10", raw);
        }
    }

    [Fact]
    public void ReplaceRawReloadsEveryKeyAndLaterSetsKeepTheNewContent()
    {
        var store = Open();
        store.SetInt("Gold", 10);
        store.SetInt("OnlyLocal", 1);
        var copy = new SaveStore(_dir.File("other.json"));
        // Built in a separate file, so that its bytes are a valid save with other content.
        copy.SetInt("Gold", 999);
        copy.SetInt("UserLevel", 7);

        Assert.True(store.ReplaceRaw(copy.ReadRawBytes()));
        Assert.Equal(999, store.GetInt("Gold"));
        // Replacing is not merging: a key missing from the new content is gone.
        Assert.False(store.HasKey("OnlyLocal"));
        store.SetBool("TutorialEnd", true);          // must not bring back the old keys

        var back = Open();
        // Gold and UserLevel come from the replacement and TutorialEnd from the later set, while
        // OnlyLocal stays away even after that write.
        Assert.Equal((999, 7, true, false), (back.GetInt("Gold"), back.GetInt("UserLevel"), back.GetBool("TutorialEnd"), back.HasKey("OnlyLocal")));
        // The replaced save is kept whole, however many writes follow.
        var replaced = _dir.Names().Single(n => n.StartsWith("save.json.replaced-", StringComparison.Ordinal));
        Assert.Equal(1, new SaveStore(_dir.File(replaced)).GetInt("OnlyLocal"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Gold\": 5")]
    public void ReplaceRawRefusesContentThatIsNotAnObjectAndKeepsTheSave(string bad)
    {
        var warnings = new List<string>();
        var store = Open(warnings);
        store.SetInt("Gold", 10);
        // The cases are empty text, text that is not JSON, valid JSON of the wrong kind and an
        // object cut short. Each is refused with one warning, before memory or disk changes.
        Assert.False(store.ReplaceRaw(bad));
        Assert.Equal(10, store.GetInt("Gold"));
        Assert.Equal(10, Open().GetInt("Gold"));
        Assert.Single(warnings);
    }

    [Fact]
    public void TheBackupHoldsTheFileAsItWasBeforeTheLastWrite()
    {
        var store = Open();
        store.SetInt("Gold", 1);
        store.SetInt("Gold", 2);
        store.SetInt("Gold", 3);
        var backup = new SaveStore(_dir.File("save.json.bak"));
        // The first write has no file to back up, the second backs up 1 and the third backs up 2.
        // The backup is thus one write behind the file.
        Assert.Equal(2, backup.GetInt("Gold"));
        Assert.Equal(3, Open().GetInt("Gold"));
    }

    [Theory]
    [InlineData("")]                       // crashed before anything reached the temp file
    [InlineData("{\"Gold\":99")]           // half-written temp file
    [InlineData("{\"Gold\":99}")]          // complete temp file, rename never happened
    public void ACrashBeforeTheRenameKeepsTheOldFile(string tempContent)
    {
        Open().SetInt("Gold", 5);
        // Leftovers of an interrupted write. Even when the temp text is complete, its 99 must not
        // be taken up, because only the rename makes a write count.
        File.WriteAllText(SavePath + ".tmp", tempContent);
        File.WriteAllText(SavePath + ".bak.tmp", tempContent);

        var warnings = new List<string>();
        var store = Open(warnings);
        Assert.Equal(StoreLoadState.Loaded, store.LoadState);
        Assert.Equal(5, store.GetInt("Gold"));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.False(File.Exists(SavePath + ".bak.tmp"));
        store.SetInt("Gem", 1);
        // The leftovers do not get in the way of the next write, which keeps the old key and adds
        // the new one.
        Assert.Equal((5, 1), (Open().GetInt("Gold"), Open().GetInt("Gem")));
    }

    [Theory]
    [InlineData("{\"Gold\":5,")]
    [InlineData("\0\0\0\0")]
    [InlineData("\"just a string\"")]
    [InlineData("")]
    public void ACorruptFileIsKeptAsideReportedAndTheBackupIsUsed(string garbage)
    {
        var first = Open();
        first.SetInt("Gold", 5);
        first.SetInt("Gold", 6);                   // backup now holds Gold 5
        File.WriteAllText(SavePath, garbage);

        var warnings = new List<string>();
        var store = Open(warnings);
        // The backup is one write behind, so recovery gives Gold 5 and the 6 is lost from the live
        // values.
        Assert.Equal(StoreLoadState.RecoveredFromBackup, store.LoadState);
        Assert.True(store.HadLoadProblem);
        Assert.Equal(5, store.GetInt("Gold"));
        Assert.NotNull(store.CorruptCopyPath);
        // The damaged text is kept exactly as found, so it can still be examined or repaired by
        // hand.
        Assert.Equal(garbage, File.ReadAllText(store.CorruptCopyPath!));
        // The stamp is eight digits of date, six of time and three of milliseconds.
        Assert.Matches(@"save\.json\.corrupt-\d{8}-\d{6}-\d{3}", Path.GetFileName(store.CorruptCopyPath));
        Assert.NotEmpty(warnings);
        Assert.Equal(5, Open().GetInt("Gold"));    // the recovered state was put back in place
    }

    [Fact]
    public void ACorruptFileWithoutBackupIsKeptAsideAndNotOverwritten()
    {
        // No backup exists here, so the store can only move the file aside and start empty.
        File.WriteAllText(SavePath, "{broken");
        var warnings = new List<string>();
        var store = Open(warnings);
        Assert.Equal(StoreLoadState.CorruptMovedAside, store.LoadState);
        Assert.Equal(300, store.GetInt("Gold", 300));
        Assert.NotEmpty(warnings);
        // The corrupt file has already moved away, so this write finds nothing to back up and
        // makes no .bak.
        store.SetInt("Gold", 1);
        Assert.Equal("{broken", File.ReadAllText(store.CorruptCopyPath!));
        Assert.Equal(2, _dir.Names().Length);      // save.json and the corrupt copy

        // A second corrupt file in the same millisecond does not clobber the first copy.
        File.WriteAllText(SavePath, "{again");
        // With a backup in place the next Open could recover from it, and this test needs the path
        // without one.
        File.Delete(SavePath + ".bak");
        var again = Open();
        // The two copies need different names even if their time stamps match, or the second would
        // replace the first.
        Assert.NotEqual(store.CorruptCopyPath, again.CorruptCopyPath);
        Assert.Equal("{broken", File.ReadAllText(store.CorruptCopyPath!));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileAndKeepsTheOldOneAsBackup()
    {
        var store = Open();
        store.SetInt("Gold", 5);
        // Goes through the normal write, leaving a file with no keys and the previous content in
        // the .bak.
        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.Empty(Open().Keys);
        Assert.Equal(5, new SaveStore(_dir.File("save.json.bak")).GetInt("Gold"));
    }

    [Fact]
    public void DeleteFileWipesButKeepsACopyThatLaterWritesDoNotTouch()
    {
        var store = Open();
        store.SetInt("Gold", 5);
        store.SetInt("Gold", 6);
        Assert.True(store.DeleteFile());
        // Unlike DeleteAll, this removes the file itself.
        Assert.False(File.Exists(SavePath));
        Assert.False(store.HasKey("Gold"));
        store.SetInt("Gem", 1);
        store.SetInt("Gem", 2);
        // Three writes are enough to push the old content out of an ordinary .bak, so only a copy
        // under a name of its own can still hold Gold 6.
        store.SetInt("Gem", 3);
        var wiped = _dir.Names().Single(n => n.StartsWith("save.json.deleted-", StringComparison.Ordinal));
        Assert.Equal(6, new SaveStore(_dir.File(wiped)).GetInt("Gold"));
        var back = Open();
        Assert.False(back.HasKey("Gold"));
        Assert.Equal(3, back.GetInt("Gem"));
    }

    [Fact]
    public void SettingTheSameValueDoesNotRewriteTheFile()
    {
        var store = Open();
        store.SetInt("Gold", 5);
        var stamp = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Sets an old time that any rewrite would replace, so an unchanged stamp proves that the
        // file was not touched.
        File.SetLastWriteTimeUtc(SavePath, stamp);
        store.SetInt("Gold", 5);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(SavePath));
        // Only one real write has happened, and the first write has nothing to back up.
        Assert.False(File.Exists(SavePath + ".bak"));
    }

    [Fact]
    public void AFailedWriteIsReportedKeptInMemoryAndRetriedBySave()
    {
        var warnings = new List<string>();
        var store = Open(warnings);
        store.SetInt("Gold", 1);
        Directory.CreateDirectory(SavePath + ".tmp");  // the temp file cannot be created
        store.SetInt("Gold", 2);
        Assert.True(store.HasPendingChanges);
        Assert.Equal(2, store.GetInt("Gold"));
        Assert.NotEmpty(warnings);
        // The failed write left the old file whole, so disk and memory differ until Save succeeds.
        Assert.Equal(1, new SaveStore(SavePath).GetInt("Gold"));
        Directory.Delete(SavePath + ".tmp");
        // With the obstacle gone, Save writes the value held in memory; it need not be set again.
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("Gold"));
    }

    [Fact]
    public void StoresInSeparateFoldersDoNotMix()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        // Stores run at the same time, with even numbers in one folder and odd numbers in the
        // other. Each has its own file name, so no two write the same file.
        Parallel.For(0, 8, i =>
        {
            var folder = new DataFolder(i % 2 == 0 ? a.Path : b.Path);
            var store = folder.OpenSaveStore($"s{i}.json");
            for (int k = 0; k < 20; k++) store.SetInt("v", i * 100 + k);
        });
        for (int i = 0; i < 8; i++)
        {
            var folder = new DataFolder(i % 2 == 0 ? a.Path : b.Path);
            // The last value written is i * 100 + 19, so store 3 must hold 319. Any other number
            // would mean that a write was lost or went to the wrong file.
            Assert.Equal(i * 100 + 19, folder.OpenSaveStore($"s{i}.json").GetInt("v"));
        }
    }

    [Fact]
    public void AFileWrittenByHandWithABomAndCommentsLoads()
    {
        // The three leading bytes are the UTF-8 byte order mark, which text editors may add.
        // Strict JSON allows neither the mark nor comments.
        File.WriteAllBytes(SavePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{ // note\n \"Gold\": 12 }")]);
        Assert.Equal(12, Open().GetInt("Gold"));
    }

    [Fact]
    public void AMapReadEntryByEntryLeavesOutOnlyTheEntriesThatAreNotOfItsTypes()
    {
        File.WriteAllText(SavePath, "{\"m\":{\"Rare\":30,\"Legendary\":5,\"Epic\":\"NaN\",\"Common\":\"lots\"},"
            + "\"byInt\":{\"3\":[1],\"x\":[2],\"4\":{}},\"notAMap\":[1,2]}");
        var store = Open();

        // the plain read loses the whole map to one bad entry
        Assert.Empty(store.Get("m", new Dictionary<Rarity, float>()));

        // Rare reads as 30 and the text "NaN" as a float. Legendary fails because its key is no
        // Rarity, and Common because "lots" is no number. The dropped keys come back in file
        // order.
        Assert.True(store.TryGetEntries("m", out Dictionary<Rarity, float> m, out var dropped));
        Assert.Equal(30f, m[Rarity.Rare]);
        Assert.True(float.IsNaN(m[Rarity.Epic]));
        Assert.Equal(2, m.Count);
        Assert.Equal(["Legendary", "Common"], dropped);

        Assert.True(store.TryGetEntries("byInt", out Dictionary<int, List<int>> byInt, out dropped));
        Assert.Equal([3], byInt.Keys);
        // "x" fails as an int key; "4" is a good key, but its value is an object and not a list.
        Assert.Equal(["x", "4"], dropped);

        // False means that there was no map to read at all, either because the value is of another
        // kind or because the key is missing. Bad entries alone still give true.
        Assert.False(store.TryGetEntries("notAMap", out Dictionary<int, int> _, out _));
        Assert.False(store.TryGetEntries("missing", out Dictionary<int, int> _, out _));
    }

    [Fact]
    public void AListReadItemByItemLeavesOutOnlyTheItemsThatAreNotOfItsType()
    {
        File.WriteAllText(SavePath, "{\"kinds\":[\"Rare\",\"Legendary\",2,7,\"Common\",null],\"ints\":[1,\"2\",\"x\",3.5],\"notAList\":{}}");
        var store = Open();

        Assert.True(store.TryGetItems("kinds", out List<Rarity> kinds, out var dropped));
        // Enum items may be names or numbers: 2 is Epic, while 7 has no member and is dropped.
        Assert.Equal([Rarity.Rare, Rarity.Epic, Rarity.Common], kinds);
        // Dropped items are given as their JSON text, so strings keep their quotes.
        Assert.Equal(["\"Legendary\"", "7", "null"], dropped);

        Assert.True(store.TryGetItems("ints", out List<int> ints, out dropped));
        // The text "2" counts as a number, but 3.5 is dropped rather than rounded.
        Assert.Equal([1, 2], ints);
        Assert.Equal(["\"x\"", "3.5"], dropped);

        // As with maps, a value that is not a list and a missing key both give false.
        Assert.False(store.TryGetItems("notAList", out List<int> _, out _));
        Assert.False(store.TryGetItems("missing", out List<int> _, out _));
    }
}
