using FernFarm.Game.Effects;

namespace FernFarm.SoundMaker;

/// <summary>
/// Writes the game's short sounds into content/audio (22.05 kHz mono 16-bit WAV), or with --check tells whether
/// the files there are what the recipes make: FernFarm.SoundMaker [--check] [--out DIR]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        int o = Array.IndexOf(args, "--out");
        string dir = o >= 0 && o + 1 < args.Length ? args[o + 1] : Path.Combine(FindRepository(), "content", "audio");
        if (args.Except(["--check", "--out"]).Any(a => o < 0 || a != args[o + 1]))
        {
            Console.Error.WriteLine("usage: FernFarm.SoundMaker [--check] [--out DIR]");
            return 2;
        }
        var missing = GameSounds.All.Where(n => !Recipes.All.ContainsKey(n)).ToList();
        if (missing.Count > 0) { Console.Error.WriteLine("no recipe for: " + string.Join(", ", missing)); return 1; }

        int stale = 0;
        Directory.CreateDirectory(dir);
        foreach (var name in GameSounds.All)
        {
            var bytes = WavFile.Encode(Recipes.All[name](), Synth.Rate);
            var path = Path.Combine(dir, name + ".wav");
            if (check)
            {
                if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) { stale++; Console.WriteLine($"differs: {path}"); }
                continue;
            }
            File.WriteAllBytes(path, bytes);
            Console.WriteLine($"{path}  {(bytes.Length - 44) / 2.0 / Synth.Rate:0.00} s  {bytes.Length / 1024.0:0.0} KB");
        }
        return stale == 0 ? 0 : 1;
    }

    // The folder holding the solution, from wherever the tool runs.
    private static string FindRepository()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "FernFarm.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
