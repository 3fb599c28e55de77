/*
 * Drives RaylibAudio with sound files written to a temporary folder. xUnit creates the class anew
 * for each test case, so the constructor makes a folder for that case alone and Dispose deletes it
 * with its contents. One test needs a ready device and skips without one. The other runs either
 * way, because a file that can't be loaded must still give a clip the play calls accept.
 */
namespace FernFarm.Engine.Raylib.Tests;

/// <summary>Sound through raylib; runs only where a sound device (or the null ALSA device CI sets up) exists.</summary>
[Collection(WindowCollection.Name)]
public sealed class AudioTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));

    public AudioTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>A mono 16-bit WAV of a quiet tone.</summary>
    private string WriteWav(string name, double seconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        var path = Path.Combine(_dir, name);
        using var w = new BinaryWriter(File.Create(path));
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36. Half a second is 11025 samples, so 22050 data bytes follow.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 3000));
        return path;
    }

    [SkippableFact]
    public void Clips_load_play_and_stream_when_a_device_exists()
    {
        using var audio = new RaylibAudio();
        Skip.IfNot(audio.IsReady, "no sound device (CI sets a null ALSA device through ALSA_CONFIG_PATH)");

        var clip = audio.Load(WriteWav("tone.wav", 0.5));
        Assert.False(clip.IsEmpty);
        Assert.Equal("tone", clip.Name);
        Assert.Equal(0.5f, clip.Length, 0.05f);

        audio.PlayEffect(clip, 0.5f);
        audio.PlayMusic(clip, 0.8f, loop: true);
        Assert.Equal("tone", audio.CurrentMusic);
        Assert.Equal(0.8f, audio.MusicVolume, 3);
        for (int i = 0; i < 5; i++) audio.Update();
        // A volume above the range is clamped, so 2 reads back as exactly 1.
        audio.MusicVolume = 2f;
        Assert.Equal(1f, audio.MusicVolume);
        audio.StopMusic();
        Assert.Null(audio.CurrentMusic);
    }

    [Fact]
    public void Missing_or_broken_file_gives_an_empty_clip_that_plays_silently()
    {
        using var audio = new RaylibAudio();
        var broken = Path.Combine(_dir, "broken.wav");
        File.WriteAllText(broken, "not a sound");

        foreach (var path in new[] { Path.Combine(_dir, "missing.ogg"), broken })
        {
            var clip = audio.Load(path);
            Assert.True(clip.IsEmpty, path);
            audio.PlayEffect(clip);
            audio.PlayMusic(clip);
            audio.Update();
        }
    }
}
