/*
 * Pins chosen rows of the numbered sound tables and checks the generated sounds. The table tests
 * compare lookups with literal paths, including indexes and kinds without a sound, which must give
 * an empty string and not null. The generator tests ask that each interface path has a generated
 * sound, and that each generated file is a short, repeatable mono WAV.
 */
using Game.Core;
using Z = Game.Units.EnemyStatData.ZacKindEnum;

namespace Game.Tests.Sound;

public class SoundTablesTests
{
    [Theory]
    [InlineData(0, "Sound/UI/Click")]
    [InlineData(25, "Sound/SetIn/M_Hello")]
    [InlineData(29, "Sound/Intro/Impact 2")]
    [InlineData(37, "Sound/UI/Attack")]
    [InlineData(38, "")]
    [InlineData(-1, "")]
    public void InterfaceTable(int num, string path) => Assert.Equal(path, SoundClipTables.UIPath(num));

    /// <summary>
    /// Index 0 is the one row here whose skill sound differs from its voice; in the others both
    /// lookups agree. Index 51 has no row and gives an empty string from both.
    /// </summary>
    [Theory]
    [InlineData(0, "Sound/SetIn/M_GOGOGO", "Sound/Skill/Lightning")]
    [InlineData(1, "Sound/SetIn/M_Inferno_CoverMe", "Sound/SetIn/M_Inferno_CoverMe")]
    [InlineData(20, "Sound/SetIn/M_Inferno_CoverMe", "Sound/SetIn/M_Inferno_CoverMe")]
    [InlineData(30, "Sound/SetIn/BuildingSetIn1", "Sound/SetIn/BuildingSetIn1")]
    [InlineData(31, "Sound/SetIn/BuildTurret", "Sound/SetIn/BuildTurret")]
    [InlineData(34, "Sound/SetIn/M__FirstDefender_Hey", "Sound/SetIn/M__FirstDefender_Hey")]
    [InlineData(41, "Sound/SetIn/F_Lasernite_Yes_Sir3", "Sound/SetIn/F_Lasernite_Yes_Sir3")]
    [InlineData(50, "Sound/SetIn/M_Synapse_System", "Sound/SetIn/M_Synapse_System")]
    [InlineData(51, "", "")]
    public void UnitVoiceAndSkillTables(int num, string unitPath, string skillPath)
    {
        Assert.Equal(unitPath, SoundClipTables.UnitVoicePath(num));
        Assert.Equal(skillPath, SoundClipTables.SkillSoundPath(num));
    }

    /// <summary>
    /// Kinds may share one clip, yet plain Zalloon has none although the variants listed here do.
    /// </summary>
    [Theory]
    [InlineData(Z.Wagmon, "Sound/Unit/S_Wagmon")]
    [InlineData(Z.Kaka, "Sound/Unit/S_ZerglingB")]
    [InlineData(Z.Pizzle, "Sound/Unit/S_ZerglingB")]
    [InlineData(Z.ZalloonMegacrawl, "Sound/Unit/S_Zalloon")]
    [InlineData(Z.ZalloonCamelon, "Sound/Unit/S_Zalloon")]
    [InlineData(Z.ZalloonFlameHound, "Sound/Unit/S_Zalloon")]
    [InlineData(Z.Zalloon, "")]
    [InlineData(Z.KingWagmon, "")]
    [InlineData(Z.None, "")]
    public void SpawnTable(Z kind, string path) => Assert.Equal(path, SoundClipTables.SpawnPath(kind));

    [Fact]
    public void InterfaceAndBattleTablesAllHaveGeneratedSounds()
    {
        var missing = SoundClipTables.UI.Concat(SoundClipTables.GameUI).Where(p => !GeneratedSounds.Has(p)).ToList();
        Assert.Empty(missing);
        Assert.All(GeneratedSounds.Paths, p => Assert.StartsWith("Sound/", p));
    }

    [Fact]
    public void GeneratedWavIsShortMonoPcmAndRepeatable()
    {
        foreach (var path in GeneratedSounds.Paths)
        {
            // The fixed offsets below rely on a plain 44-byte header, with the channel count at
            // 22, the sample rate at 24 and the data size at 40. An extra chunk ahead of the data
            // would move the size and break that read.
            var wav = GeneratedSounds.Wav(path)!;
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
            Assert.Equal(1, BitConverter.ToInt16(wav, 22)); // mono
            Assert.Equal(GeneratedSounds.SampleRate, BitConverter.ToInt32(wav, 24));
            var dataBytes = BitConverter.ToInt32(wav, 40);
            Assert.Equal(wav.Length - 44, dataBytes);
            // Two bytes make one sample, so bytes / 2 / rate is the length in seconds: at a rate
            // of 22050, 22050 bytes would last 0.5 s.
            Assert.InRange(dataBytes / 2f / GeneratedSounds.SampleRate, 0.03f, 1f);
            Assert.Equal(wav, GeneratedSounds.Wav(path));
        }
        Assert.Null(GeneratedSounds.Wav("Sound/SetIn/NoSuchVoice"));
    }
}
