/*
 * Checks that sound paths and sound clips agree across the whole game. One test gathers paths from
 * two sides, the text of the sources and content and the numbered tables, merges them and asks a
 * live SoundManager for a clip for each. The others tie each unit voice to the family of the unit
 * whose card uses it, pin the sounds of some squads, and pin the words taken from a voice's name.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Audio;
using Game.Core;
using Game.Tests.TestSupport;
using Game.Units;
using Z = Game.Units.EnemyStatData.ZacKindEnum;

namespace Game.Tests.Sound;

/// <summary>Every sound path the game names, in its code, its content and its numbered tables, has a clip.</summary>
public class SoundPathsTests
{
    /// <summary>Whole paths written as text in the sources and the content; folder prefixes and examples left out.</summary>
    static IEnumerable<string> NamedInFiles()
    {
        // Braces are shut out of the match so that interpolated strings, whose final path is known
        // only at run time, are not taken for paths. Group 1 holds the path without its quotes.
        var literal = new Regex("\"(Sound/[^\"{}]+)\"");
        var src = Path.Combine(RepoPaths.Root(), "src");
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(src, "Game", "content"), "*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".csv", StringComparison.Ordinal)));
        foreach (var file in files)
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
            {
                var path = m.Groups[1].Value;
                if (path.EndsWith('/') || path.Contains("...", StringComparison.Ordinal) || path.Contains('…')) continue;
                yield return path;
            }
    }

    /// <summary>The paths the numbered tables and the squads give, looked up the way the game does.</summary>
    static IEnumerable<string> NamedByTables()
    {
        foreach (var table in new[] { SoundClipTables.UI, SoundClipTables.GameUI, SoundClipTables.Effect, SoundClipTables.EffectEnemy, SoundClipTables.BattleMusic })
            foreach (var p in table) yield return p;
        // 64 runs past the filled rows, where a lookup gives an empty string. The caller drops
        // those, so a row added below index 64 is picked up without a change here.
        for (var i = 0; i < 64; i++)
        {
            yield return SoundClipTables.UnitVoicePath(i);
            yield return SoundClipTables.SkillSoundPath(i);
        }
        foreach (var kind in Enum.GetValues<Z>()) yield return SoundClipTables.SpawnPath(kind);
        // A squad without a sound gives null, turned into an empty string because the caller's
        // length filter would throw on null.
        foreach (var kind in Enum.GetValues<UnitStatData.UnitKindEnum>()) yield return SoundClipTables.SetInPath(kind) ?? "";
        yield return SoundClipTables.LobbyMusic;
        yield return SoundClipTables.LevelUpJingle;
        yield return SoundClipTables.BossMusic;
    }

    [Fact]
    public void EveryNamedPathResolvesToAClipWithoutAMissReport()
    {
        using var host = new GameTestHost();
        AudioSystem.For(host.World).Backend = new NullAudioBackend();
        var manager = new GameObject("SoundManager").AddComponent<SoundManager>();
        host.Step();

        var fromFiles = NamedInFiles().ToHashSet(StringComparer.Ordinal);
        var fromTables = NamedByTables().Where(p => p.Length > 0).ToHashSet(StringComparer.Ordinal);
        // the scan itself must see the tables' literal paths, or it reads nothing
        Assert.Contains("Sound/UI/Click", fromFiles);
        Assert.Contains("Sound/BGM/ConquerBGM", fromFiles);
        Assert.Contains("Sound/SetIn/M_GOGOGO", fromTables);

        var all = fromFiles.Union(fromTables).OrderBy(p => p, StringComparer.Ordinal).ToList();
        // The pattern fails for null as well as for a clip with no frames, so both land in the
        // list and a failing test prints their paths.
        var unresolved = all.Where(p => manager.GetOrAddAudioClip(p) is not { SampleFrames: > 0 }).ToList();
        Assert.Empty(unresolved);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.StartsWith("Cannot find audioClip", StringComparison.Ordinal));
        // Bounds the count so that a scan gone nearly blind, or one that picks up unrelated text,
        // fails even when each path it found resolves.
        Assert.InRange(all.Count, 100, 400);
    }

    [Fact]
    public void EachVoiceSoundsLikeTheFamilyOfTheUnitWhoseCardItBelongsTo()
    {
        using var host = new GameTestHost();
        var content = CoreContent.Current;
        var firstCard = new Dictionary<string, CardStatData>(StringComparer.Ordinal);
        // Cards can share a voice: indexes 1 and 20 both give M_Inferno_CoverMe. Going up by
        // CardIdx with TryAdd keeps the lowest card and ignores later ones, so that card's unit
        // decides the expected family.
        foreach (var card in content.cardStatDatas.OrderBy(c => c.CardIdx))
            firstCard.TryAdd(SoundClipTables.UnitVoicePath(card.CardIdx), card);

        var wrong = new List<string>();
        foreach (var (path, card) in firstCard)
        {
            Assert.StartsWith("Sound/SetIn/", path);
            var stat = content.unitStatDatas.Single(u => u.unitKind == card.unitKind);
            var expected = SoundFamilies.Of(stat.unitType, stat.unitBioType);
            var voice = path["Sound/SetIn/".Length..];
            if (UnitVoiceSounds.Families[voice] != expected) wrong.Add($"{voice}: {UnitVoiceSounds.Families[voice]}, card {card.CardIdx} is {expected}");
        }
        Assert.Empty(wrong);
        // A card's voice missing from Families already throws in the loop; this comparison also
        // catches a family entry that no card uses.
        Assert.Equal(UnitVoiceSounds.Families.Keys.Order(), firstCard.Keys.Select(p => p["Sound/SetIn/".Length..]).Order());
    }

    [Theory]
    [InlineData(UnitStatData.UnitKindEnum.Striker, "Sound/SetIn/M_GOGOGO")]
    [InlineData(UnitStatData.UnitKindEnum.Bunker, "Sound/SetIn/BuildingSetIn1")]
    [InlineData(UnitStatData.UnitKindEnum.DropshipTornado, "Sound/SetIn/M_Toranado_Attack")]
    [InlineData(UnitStatData.UnitKindEnum.RailLauncher, "Sound/SetIn/M_RailLauncher_DestroyIt")]
    [InlineData(UnitStatData.UnitKindEnum.Synapse, "Sound/SetIn/M_Synapse_System")]
    [InlineData(UnitStatData.UnitKindEnum.SCV, null)]
    [InlineData(UnitStatData.UnitKindEnum.None, null)]
    public void ASquadsSetInSoundIsTheVoiceOfItsCard(UnitStatData.UnitKindEnum kind, string? path)
    {
        using var host = new GameTestHost();
        Assert.Equal(path, SoundClipTables.SetInPath(kind));
    }

    /// <summary>
    /// F_Lasernite_Yes_Sir3 loses its first letter, the name part after it and the closing digit,
    /// and its underscores become spaces, giving "Yes Sir". M_GOGOGO has a single part after the
    /// letter, and that part is kept as the words.
    /// </summary>
    [Theory]
    [InlineData("M_GOGOGO", "GOGOGO")]
    [InlineData("M__FirstDefender_Hey", "Hey")]
    [InlineData("M_HF_Initiating_1_UK_stereo", "Initiating")]
    [InlineData("F_Lasernite_Yes_Sir3", "Yes Sir")]
    [InlineData("F_Starsoldier_HEY_BUDDY", "HEY BUDDY")]
    public void AVoiceSpeaksTheWordsOfItsName(string name, string words) => Assert.Equal(words, UnitVoiceSounds.Words(name));
}
