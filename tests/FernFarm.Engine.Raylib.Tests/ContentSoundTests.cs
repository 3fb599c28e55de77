namespace FernFarm.Engine.Raylib.Tests;

/// <summary>The game's own sound files open through the real audio device with the length their data gives.</summary>
[Collection(WindowCollection.Name)]
public sealed class ContentSoundTests
{
    [SkippableFact]
    public void Every_shipped_sound_loads_with_its_length()
    {
        using var audio = new RaylibAudio();
        Skip.IfNot(audio.IsReady, "no sound device (CI sets a null ALSA device through ALSA_CONFIG_PATH)");
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "audio"), "*.wav");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var clip = audio.Load(file);
            Assert.False(clip.IsEmpty, file);
            // Mono 16-bit: two bytes a sample after the 44-byte header.
            var header = File.ReadAllBytes(file).AsSpan(0, 44);
            double seconds = (new FileInfo(file).Length - 44) / 2.0 / BitConverter.ToInt32(header[24..28]);
            Assert.Equal(seconds, clip.Length, 0.05);
            audio.PlayEffect(clip, 0.1f);
        }
    }
}
