using System.Globalization;
using FernFarm.Engine;
using FernFarm.Engine.Raylib;
using FernFarm.Game.Server.Authoring;

namespace FernFarm.MapDesigner;

/// <summary>
/// Paints the farm map the game server reads, in a window: FernFarm.MapDesigner [--map FILE] [--paint X,Y,SYMBOL]...
/// [--save] [--frames N] [--screenshot FILE]. Click a swatch to pick a kind, click or drag on the map to paint, S saves,
/// Esc or closing the window ends (unsaved paint is reported). --paint and --save do the same from the command line.
/// FernFarm.MapDesigner --samples DIR writes the sample records instead: "User.txt" and "Skins.txt" into DIR, and
/// one of each master record as indented JSON on the output.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? map = null, shot = null, samples = null;
        int frames = 0;
        bool save = false;
        var paints = new List<(int X, int Y, char Symbol)>();
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            bool ok = args[i] switch
            {
                "--map" => (map = Next()) != null,
                "--screenshot" => (shot = Next()) != null,
                "--frames" => int.TryParse(Next(), out frames) && frames > 0,
                "--save" => save = true,
                "--samples" => (samples = Next()) != null,
                "--paint" => TryPaint(Next(), paints),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"bad argument '{args[i]}'. Usage: [--map FILE] [--paint X,Y,SYMBOL]... [--save] [--frames N] [--screenshot FILE] | --samples DIR");
                return 2;
            }
        }
        if (samples != null) return WriteSamples(samples);
        // Run from the repository, the shipped map is the default.
        map ??= Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "content", "server", TileMapDocument.FileName);

        FernFarm.Game.Server.Authoring.MapDesigner designer;
        try
        {
            designer = FernFarm.Game.Server.Authoring.MapDesigner.Open(Path.GetFullPath(map));
            foreach (var (x, y, symbol) in paints) designer.Paint(x, y, symbol);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{map}: {e.Message}");
            return 1;
        }
        if (save) designer.Save();
        if (frames == 0 && shot == null && (save || paints.Count > 0))
        {
            Console.WriteLine($"{designer.Path}: {paints.Count} cells painted{(save ? ", saved" : ", not saved")}");
            return 0;
        }
        try
        {
            using var platform = new RaylibPlatform(1280, 720, "FernFarm map designer", withAudio: false);
            return MapDesignerView.Run(platform, designer, frames, shot);
        }
        catch (PlatformUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static bool TryPaint(string? text, List<(int, int, char)> paints)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 3 || parts[2].Length != 1
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y)) return false;
        paints.Add((x, y, parts[2][0]));
        return true;
    }

    private static int WriteSamples(string folder)
    {
        var files = new SaveFile(Path.GetFullPath(folder));
        var (user, skins) = SampleRecords.WriteFiles(files, Random.Shared);
        Console.WriteLine("User data has been written to " + user);
        Console.WriteLine("skins data has been written to " + skins);
        foreach (var (name, record) in new (string, object)[]
                 {
                     ("ServerDB", SampleRecords.ServerDb()), ("User", SampleRecords.User()), ("Ingredients", SampleRecords.Ingredient()),
                     ("Materials", SampleRecords.Material()), ("Crop", SampleRecords.Crop()),
                 })
            Console.WriteLine(name + ":\n" + FernFarm.Contracts.Json.RecordJson.Serialize(record, indented: true));
        return 0;
    }
}
