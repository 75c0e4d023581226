/*
 * Exports sounds to temporary WAV files and checks their contents, and that an unknown path
 * creates no file.
 */
using Game.Core;

namespace Game.Tests.Sound;

public class SoundExportTests
{
    [Theory]
    [InlineData("Sound/Skill/Lightning")]
    [InlineData("BGM/WaveBGM")]
    public void AClipOrTrackIsWrittenAsAWavOfItsSamples(string path)
    {
        var file = Path.Combine(Path.GetTempPath(), "sound-export-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            Assert.True(SoundExport.TryWrite(path, file, out var message), message);
            var wav = File.ReadAllBytes(file);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            // Byte 40 of a plain WAV header holds the size of the sample data, here two bytes a
            // sample: 1,000 samples give 2,000.
            Assert.Equal(SoundExport.Samples(path)!.Length * 2, BitConverter.ToInt32(wav, 40));
        }
        finally
        {
            // Delete accepts a missing file, so a failed export still reports its own assertion.
            File.Delete(file);
        }
    }

    [Fact]
    public void APathWithoutASoundWritesNothing()
    {
        var file = Path.Combine(Path.GetTempPath(), "sound-export-" + Guid.NewGuid().ToString("N") + ".wav");
        Assert.False(SoundExport.TryWrite("Sound/UI/NoSuchClip", file, out var message));
        Assert.Contains("Sound/UI/NoSuchClip", message);
        Assert.False(File.Exists(file));
    }
}
