/*
 * Maps each sound name to a function that builds the sound from an empty buffer and returns its
 * samples. A recipe creates a Synth of a given length, adds layers to it with Tone, Hiss and
 * Voice, and calls Finish last, because that scales the whole sum to one peak. Layer volumes
 * therefore matter only relative to each other. Noise and random choices come from one seeded
 * stream per Synth, so the order of the calls is part of the sound: moving, adding or lengthening
 * a noisy layer changes the random values after it, and --check then reports the file as
 * different.
 */
using FernFarm.Game.Effects;

namespace FernFarm.SoundMaker;

/// <summary>How each sound is made: tones, filtered noise and sung formants, a fraction of a second each.</summary>
public static class Recipes
{
    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 12 steps double the frequency, so 81 gives 880
    /// Hz and 84 about 1046.5 Hz.
    /// </summary>
    private static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Nothing is synthesised until an entry is called, and each call starts a new Synth. Program
    /// refuses to run if a name in GameSounds.All has no key here, so the plain string keys must
    /// match those names exactly. Repeating a key silently replaces the earlier recipe.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<float[]>> All { get; } = new Dictionary<string, Func<float[]>>
    {
        [GameSounds.Click] = () =>
        {
            var s = new Synth(0.07);
            // Five half-lives fit into the 60 ms, so the tone has faded to about 1/32 before its
            // release ends it.
            s.Tone(0, 0.06, 1700, 1300, 1f, halfLife: 0.012);
            s.Hiss(0, 0.01, 4000, 1.5, 0.4f, halfLife: 0.003);
            return s.Finish(0.55f);
        },
        [GameSounds.Dig] = () =>
        {
            // A spade into soil: a dull thump, then crumbs falling.
            var s = new Synth(0.42, 11);
            s.Tone(0, 0.15, 120, 70, 0.9f, halfLife: 0.04);
            // A q of 0 selects the low-pass, which keeps everything below about 500 Hz instead of
            // a band.
            s.Hiss(0, 0.18, 500, 0, 1.2f, halfLife: 0.05);
            // Each crumb draws its start first and its pitch second, then its noise. The latest
            // ends at 0.08 + 0.28 + 0.03 = 0.39 s, inside the 0.42 s buffer; samples past the end
            // would be dropped.
            for (int i = 0; i < 9; i++)
                s.Hiss(0.08 + s.Random() * 0.28, 0.03, 1200 + s.Random() * 1500, 2, 0.25f, halfLife: 0.008);
            return s.Finish();
        },
        [GameSounds.Water] = () =>
        {
            // Pouring: a soft wash of noise with bubbles rising through it.
            var s = new Synth(0.75, 21);
            s.Hiss(0, 0.72, 1600, 0.8, 0.5f, attack: 0.08, halfLife: 0.6, centreEnd: 900);
            for (int i = 0; i < 14; i++)
            {
                // Drawn once and kept, so both ends of the glide share it: 500 Hz rises to 900,
                // 1200 Hz to 2160.
                double f = 500 + s.Random() * 700;
                s.Tone(0.04 + s.Random() * 0.6, 0.04, f, f * 1.8, 0.35f, halfLife: 0.015);
            }
            return s.Finish(0.7f);
        },
        [GameSounds.Chop] = () =>
        {
            // An axe in wood: a sharp knock with a hollow ring below it.
            var s = new Synth(0.32, 31);
            s.Hiss(0, 0.05, 2200, 1.2, 1f, halfLife: 0.012);
            s.Tone(0, 0.3, 240, 200, 0.7f, Wave.Triangle, attack: 0.001, halfLife: 0.05);
            s.Tone(0, 0.2, 520, 470, 0.3f, attack: 0.001, halfLife: 0.03);
            return s.Finish();
        },
        [GameSounds.RockHit] = () =>
        {
            // A pick on stone: a crack and a short, bright, inharmonic clink.
            var s = new Synth(0.4, 41);
            s.Hiss(0, 0.06, 3500, 1, 1f, halfLife: 0.01);
            // The upper two are about 2.17 and 3.11 times the lowest, not whole multiples, so the
            // ear hears struck stone rather than one musical note.
            foreach (var (f, v) in new[] { (1250.0, 0.5f), (2710.0, 0.35f), (3890.0, 0.25f) })
                s.Tone(0, 0.38, f, f * 0.99, v, attack: 0.0005, halfLife: 0.045);
            s.Hiss(0.02, 0.2, 700, 0, 0.4f, halfLife: 0.04);
            return s.Finish();
        },
        [GameSounds.Hammer] = () =>
        {
            // A hammer on a post: a knock with a woody body.
            var s = new Synth(0.26, 51);
            s.Tone(0, 0.24, 420, 380, 0.8f, Wave.Triangle, attack: 0.0008, halfLife: 0.035);
            s.Tone(0, 0.12, 980, 900, 0.35f, attack: 0.0008, halfLife: 0.02);
            s.Hiss(0, 0.03, 2600, 1.2, 0.6f, halfLife: 0.008);
            return s.Finish();
        },
        [GameSounds.Spray] = () =>
        {
            // Two puffs of a hand sprayer.
            var s = new Synth(0.55, 61);
            s.Hiss(0, 0.22, 6000, 0.7, 1f, attack: 0.02, halfLife: 0.2);
            // Starts 50 ms after the first puff ends at 0.22 s; that silence is what separates the
            // two.
            s.Hiss(0.27, 0.26, 6000, 0.7, 1f, attack: 0.02, halfLife: 0.2);
            return s.Finish(0.6f);
        },
        [GameSounds.Scatter] = () =>
        {
            // Grains thrown on the ground: a patter of tiny ticks.
            var s = new Synth(0.5, 71);
            // Three draws per tick, in the order start, centre, volume. Ticks may overlap, and
            // their sum is levelled by Finish.
            for (int i = 0; i < 26; i++)
                s.Hiss(s.Random() * 0.42, 0.02, 2500 + s.Random() * 3000, 3, 0.3f + (float)s.Random() * 0.3f, halfLife: 0.004);
            return s.Finish(0.6f);
        },
        [GameSounds.HarvestPop] = () =>
        {
            // Pulled from the ground: a pop, then a bright little rise.
            var s = new Synth(0.38, 81);
            s.Tone(0, 0.08, 950, 260, 1f, attack: 0.001, halfLife: 0.03);
            s.Hiss(0, 0.02, 1500, 1, 0.5f, halfLife: 0.005);
            // Begins just as the pop ends. Equal start and end frequencies make the glide ratio 1,
            // so the pitch holds still.
            s.Tone(0.08, 0.12, Note(84), Note(84), 0.35f, Wave.Bell, halfLife: 0.05);
            s.Tone(0.15, 0.22, Note(88), Note(88), 0.35f, Wave.Bell, halfLife: 0.07);
            return s.Finish();
        },
        [GameSounds.Coin] = () =>
        {
            var s = new Synth(0.45);
            s.Tone(0, 0.08, Note(83), Note(83), 0.6f, Wave.Square, halfLife: 0.2);
            // Starts 5 ms before the first note ends, during its release, so no gap opens between
            // them.
            s.Tone(0.075, 0.37, Note(88), Note(88), 0.6f, Wave.Square, halfLife: 0.1);
            return s.Finish(0.6f);
        },
        [GameSounds.LevelUp] = () =>
        {
            // A rising arpeggio and a held major chord with a little vibrato.
            var s = new Synth(1.35);
            int[] run = { 72, 76, 79, 84 };
            // Notes start 0.11 s apart but last 0.16 s, so neighbours overlap. The chord below
            // enters at 4 * 0.11 = 0.44 s, the next beat; changing the step or the number of notes
            // means moving it too.
            for (int i = 0; i < run.Length; i++)
                s.Tone(i * 0.11, 0.16, Note(run[i]), Note(run[i]), 0.5f, Wave.Square, halfLife: 0.12);
            foreach (var n in new[] { 84, 88, 91 })
                s.Tone(0.44, 0.9, Note(n), Note(n), 0.32f, Wave.Triangle, attack: 0.02, halfLife: 0.45, vibrato: 0.006);
            s.Tone(0.44, 0.9, Note(72), Note(72), 0.3f, Wave.Sine, attack: 0.02, halfLife: 0.45);
            return s.Finish(0.7f);
        },
        [GameSounds.Success] = () =>
        {
            var s = new Synth(0.5);
            s.Tone(0, 0.2, Note(79), Note(79), 0.5f, Wave.Bell, halfLife: 0.1);
            s.Tone(0.1, 0.38, Note(84), Note(84), 0.5f, Wave.Bell, halfLife: 0.14);
            return s.Finish(0.6f);
        },
        [GameSounds.Warning] = () =>
        {
            // Two soft falling tones: not an alarm, just "no".
            var s = new Synth(0.42);
            s.Tone(0, 0.17, Note(69), Note(69), 0.6f, Wave.Triangle, attack: 0.01, halfLife: 0.3);
            // Slides down one semitone, from about 349 to 330 Hz, where the first tone stays at
            // 440.
            s.Tone(0.2, 0.2, Note(65), Note(64), 0.6f, Wave.Triangle, attack: 0.01, halfLife: 0.3);
            return s.Finish(0.6f);
        },
        [GameSounds.QuestComplete] = () =>
        {
            var s = new Synth(0.95);
            int[] tune = { 72, 76, 79, 76, 84 };
            // Start times pair with the notes by index, and index 4 gets the long ending. Adding a
            // note means extending both arrays and moving that 4.
            double[] at = { 0, 0.12, 0.24, 0.36, 0.48 };
            for (int i = 0; i < tune.Length; i++)
                s.Tone(at[i], i == 4 ? 0.46 : 0.14, Note(tune[i]), Note(tune[i]), 0.5f, Wave.Bell, halfLife: i == 4 ? 0.2 : 0.08);
            return s.Finish(0.65f);
        },

        ["chick"] = () =>
        {
            var s = new Synth(0.5, 91);
            foreach (var t in new[] { 0.0, 0.16, 0.32 })
                s.Tone(t, 0.09, 2900, 3900, 0.6f, attack: 0.01, halfLife: 0.08);
            return s.Finish(0.55f);
        },
        ["hen"] = () =>
        {
            // "Bok, bok, ba-gawk".
            var s = new Synth(0.75, 101);
            s.Voice(0, 0.09, 420, 380, 900, 2100, 1f, attack: 0.005, halfLife: 0.06);
            s.Voice(0.16, 0.09, 430, 380, 900, 2100, 1f, attack: 0.005, halfLife: 0.06);
            s.Voice(0.34, 0.08, 400, 420, 850, 2000, 0.8f, attack: 0.005, halfLife: 0.06);
            // The last syllable differs from the others by its higher, rising pitch, raised
            // formants and longer decay.
            s.Voice(0.44, 0.28, 520, 600, 1100, 2400, 1f, attack: 0.01, halfLife: 0.15);
            return s.Finish(0.6f);
        },
        ["cow"] = () =>
        {
            var s = new Synth(1.0, 111);
            // "Mm-ooo": the mouth opens after the start, the pitch sags as the breath runs out.
            s.Voice(0, 0.25, 120, 125, 300, 700, 0.6f, attack: 0.1, halfLife: 2);
            // Formants stay fixed within one Voice call, so the opening mouth is two calls
            // crossfading between 0.18 and 0.25 s. The second starts near the pitch the first has
            // reached, which hides the join.
            s.Voice(0.18, 0.8, 125, 96, 560, 950, 1f, attack: 0.1, halfLife: 0.5);
            return s.Finish(0.7f);
        },
        ["sheep"] = () =>
        {
            var s = new Synth(0.7, 121);
            // The bleat's tremble is a 5% pitch swing nine times a second: at 330 Hz, roughly 313
            // to 347.
            s.Voice(0, 0.65, 330, 300, 850, 1700, 1f, attack: 0.04, halfLife: 0.6, vibrato: 0.05, vibratoRate: 9);
            return s.Finish(0.65f);
        },
        ["tilapia"] = () =>
        {
            var s = new Synth(0.55, 131);
            for (int i = 0; i < 5; i++)
            {
                // Bubbles cannot overlap: each starts at most 0.03 s late and lasts 0.06 s, within
                // its 0.1 s slot.
                double f = 380 + s.Random() * 300;
                s.Tone(i * 0.1 + s.Random() * 0.03, 0.06, f, f * 2.2, 0.6f, halfLife: 0.02);
            }
            return s.Finish(0.55f);
        },
        ["shrimp"] = () =>
        {
            // Snapping shrimp: a few sharp clicks.
            var s = new Synth(0.4, 141);
            foreach (var t in new[] { 0.0, 0.09, 0.24 })
                s.Hiss(t, 0.025, 5000, 2, 1f, halfLife: 0.004);
            return s.Finish(0.5f);
        },
    };
}
