/*
 * Measures each sound file listed in GameSounds, and checks that character clips with cues and
 * animals lead to listed sounds. The files are read from the content folder beside the test
 * binaries and decoded by the small Wav reader below, whose samples feed the length and loudness
 * checks.
 */
using FernFarm.Game.Effects;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.Effects;

public class GameSoundsTests
{
    private static readonly string s_content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// One theory case per listed sound, so a failure names its file.
    /// </summary>
    public static TheoryData<string> Sounds => new(GameSounds.All);

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAShortCleanMonoWav(string name)
    {
        var path = GameSounds.PathOf(s_content, name);
        Assert.True(File.Exists(path), $"{path} is missing: run tools/FernFarm.SoundMaker");
        var bytes = File.ReadAllBytes(path);
        Assert.InRange(bytes.Length, 1000, 100 * 1024);

        var wav = Wav.Read(bytes);
        // Format 1 is plain PCM. The reader turns the data into 16-bit values whatever the header
        // says, so the measurements below hold only once this has passed.
        Assert.Equal((1, 1, 16), (wav.Format, wav.Channels, wav.Bits));
        Assert.InRange(wav.Rate, 16000, 48000);
        // With one channel the sample count divided by the rate is the length. At 48,000 Hz the
        // byte limit above is the tighter one, at about 1.07 seconds.
        double seconds = wav.Samples.Length / (double)wav.Rate;
        Assert.InRange(seconds, 0.05, 1.5);

        // Loud enough to hear, never clipped, and silent at both ends so it starts and stops without a click.
        double peak = wav.Samples.Max(s => Math.Abs(s / 32768.0));
        double rms = Math.Sqrt(wav.Samples.Average(s => (s / 32768.0) * (s / 32768.0)));
        Assert.InRange(peak, 0.3, 0.98);
        Assert.True(rms > 0.02, $"{name} is nearly silent (RMS {rms:0.000})");
        // The cast matters: Math.Abs on a short throws for -32768. The 200 allowed is about 0.6%
        // of full scale.
        Assert.InRange(Math.Abs((int)wav.Samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)wav.Samples[^1]), 0, 200);
    }

    [Fact]
    public void EveryCuedActionClipHasASoundAndHungryAnimalsCall()
    {
        // A clip counts as silent when it has no sound mapped or when the mapped one is missing
        // from GameSounds.All, and so from the file checks above.
        var silent = CharacterClips.All.Values.Where(c => c.Cues.Count > 0)
            .Where(c => GameSounds.ForCue(c.Name) is not { } sound || !GameSounds.All.Contains(sound))
            .Select(c => c.Name).ToList();
        Assert.Empty(silent);
        Assert.Null(GameSounds.ForCue(CharacterClips.Walk));
        Assert.Equal("cow", GameSounds.ForAnimal("cow"));
        Assert.Null(GameSounds.ForAnimal("carrot"));
    }

    private sealed record Wav(int Format, int Channels, int Rate, int Bits, short[] Samples)
    {
        // Walks the RIFF chunks: "fmt " gives the format, "data" the samples.
        public static Wav Read(byte[] b)
        {
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
            int format = 0, channels = 0, rate = 0, bits = 0;
            short[]? samples = null;
            // Starts after the 12 bytes of "RIFF", size and "WAVE". Each chunk has an 8-byte
            // header, id and length, and unknown chunks are skipped.
            for (int at = 12; at + 8 <= b.Length;)
            {
                var id = System.Text.Encoding.ASCII.GetString(b, at, 4);
                int size = BitConverter.ToInt32(b, at + 4);
                // Keeps the copy inside the array and the walk moving forward, as a negative or
                // overlong size fails here.
                Assert.InRange(size, 0, b.Length - at - 8);
                if (id == "fmt ")
                {
                    format = BitConverter.ToInt16(b, at + 8); channels = BitConverter.ToInt16(b, at + 10);
                    rate = BitConverter.ToInt32(b, at + 12); bits = BitConverter.ToInt16(b, at + 22);
                }
                else if (id == "data")
                {
                    samples = new short[size / 2];
                    // BlockCopy counts bytes, and size / 2 * 2 drops an odd last one: 5 bytes give
                    // 2 samples from 4 bytes.
                    Buffer.BlockCopy(b, at + 8, samples, 0, size / 2 * 2);
                }
                // Chunks are padded to an even length, so a 5-byte body moves on by 8 + 5 + 1 =
                // 14.
                at += 8 + size + (size & 1);
            }
            // A missing "fmt " chunk is not caught here; it leaves zeros, which the caller's
            // format check rejects.
            Assert.NotNull(samples);
            return new Wav(format, channels, rate, bits, samples!);
        }
    }
}
