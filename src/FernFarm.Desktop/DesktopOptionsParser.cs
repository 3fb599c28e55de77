/*
 * Turns the command line into a DesktopOptions, or throws UsageException with a message that names
 * the bad argument. Parse splits each argument into name and value, finds its row through ByName
 * and lets the row's Apply check and store the value. The Flags table drives both parsing and the
 * text of Usage, so the two stay in step.
 */
using System.Globalization;
using System.Text;
using FernFarm.Game.Core;

namespace FernFarm.Desktop;

/// <summary>A command line the program cannot run with.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}

/// <summary>
/// Parses "--name value", "--name=value" and switches. Each flag is one row of <see cref="Flags"/>;
/// a new flag is a new row (the help text follows from the rows).
/// </summary>
public static class DesktopOptionsParser
{
    /// <summary>
    /// A null ValueName marks a switch. Apply both validates the text and stores the result, and
    /// throws UsageException on a bad value; a switch is handed an empty string and ignores it.
    /// </summary>
    private sealed record Flag(string Name, string? ValueName, string Help, Action<DesktopOptions, string> Apply)
    {
        public bool TakesValue => ValueName != null;
    }

    private static readonly Flag[] Flags =
    {
        new("--width", "W", $"window width in pixels (default {DesktopOptions.DefaultWidth})",
            (o, v) => o.Width = Int("--width", v, 64, 16384)),
        new("--height", "H", $"window height in pixels (default {DesktopOptions.DefaultHeight})",
            (o, v) => o.Height = Int("--height", v, 64, 16384)),
        new("--frames", "N", "run N frames, print frame times and exit (default: until the window is closed)",
            (o, v) => o.Frames = Int("--frames", v, 1, int.MaxValue)),
        new("--screenshot", "FILE", "save the last frame as a PNG file before exiting",
            (o, v) => o.ScreenshotPath = PngPath(v)),
        new("--data-dir", "DIR", "folder for the game's files (default: the user's data folder)",
            (o, v) => o.DataDir = NonEmpty("--data-dir", v)),
        new("--server", "URL", "use the game server at URL (https, or http on this machine) instead of starting one",
            (o, v) => o.ServerUrl = ServerAddress(v)),
        new("--centre-port", "PORT", "the town centre's TCP port on the --server host (default 8870)",
            (o, v) => o.CentrePort = Int("--centre-port", v, 1, 65535)),
        new("--auto-login", null,
            $"log in by itself as {AutoLoginEnvironment.UserVariable} with {AutoLoginEnvironment.PasswordVariable} (both read from the environment)",
            (o, _) => o.AutoLogin = true),
        new("--uncapped", null, "draw frames as fast as the machine can, not at the game's frame rate (for measuring with --frames)",
            (o, _) => o.Uncapped = true),
        new("--frame-log", "FILE", "with --frames, write one line per frame (times, draw calls, allocations, what the game logged) to FILE as CSV",
            (o, v) => o.FrameLogPath = NonEmpty("--frame-log", v)),
        new("--help", null, "show this help and exit", (o, _) => o.ShowHelp = true),
    };

    /// <summary>
    /// Must stay below Flags: static initialisers run in textual order, and BuildNames reads that
    /// array.
    /// </summary>
    private static readonly Dictionary<string, Flag> ByName = BuildNames();

    /// <exception cref="UsageException">An unknown flag, a missing value or a bad value.</exception>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults, so a flag that is not given leaves its property as it was.
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? value = null;
            // Only the first '=' splits, so a value may contain more of them. "--width=800" has it
            // at index 7, giving "--width" and "800"; "--=800" has it at 2 and is looked up whole.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }
            if (!ByName.TryGetValue(name, out var flag))
                throw new UsageException(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            if (flag.TakesValue)
            {
                if (value == null)
                {
                    if (i + 1 >= args.Count) throw new UsageException($"{flag.Name} needs a value ({flag.ValueName})");
                    // Steps past the value so the loop does not read it as a flag. The next
                    // argument is taken whatever it looks like: "--width --help" fails as a bad
                    // number.
                    value = args[++i];
                }
            }
            else if (value != null) throw new UsageException($"{flag.Name} takes no value");
            // Runs in argument order, so the last use of a repeated flag wins.
            flag.Apply(options, value ?? "");
        }
        return options;
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: FernFarm [options]");
        sb.AppendLine();
        foreach (var f in Flags)
        {
            var left = f.TakesValue ? $"{f.Name} {f.ValueName}" : f.Name;
            // Pads the left part to 20 columns so the help texts line up; a longer one would push
            // its own text to the right.
            sb.AppendLine(CultureInfo.InvariantCulture, $"  {left,-20} {f.Help}");
        }
        return sb.ToString();
    }

    private static Dictionary<string, Flag> BuildNames()
    {
        // Throws on a repeated name, so each row needs its own.
        var d = Flags.ToDictionary(f => f.Name, StringComparer.Ordinal);
        // The short form shares the row of "--help" and has none in Flags, so Usage does not list
        // it.
        d["-h"] = d["--help"];
        return d;
    }

    private static int Int(string flag, string value, int min, int max)
    {
        // NumberStyles.None accepts digits only, so "-5", "+5" and " 5" fail, as does a number too
        // large for int. Both bounds are allowed: a width of 64 passes, 63 does not.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException($"{flag} must be a whole number from {min} to {max}, not '{value}'");
        return n;
    }

    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{flag} needs a non-empty value") : value;

    private static string ServerAddress(string value)
    {
        try
        {
            // Stores the normalised address, and turns a FormatException into the UsageException
            // that Parse promises its callers.
            return ClientConfiguration.NormaliseServerAddress(value);
        }
        catch (FormatException e)
        {
            throw new UsageException($"--server: {e.Message}");
        }
    }

    private static string PngPath(string value)
    {
        // Called only for its exception, so an empty path gets its own message before the
        // extension is checked.
        NonEmpty("--screenshot", value);
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"--screenshot must name a .png file, not '{value}'");
        return value;
    }
}
