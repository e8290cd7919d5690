using System.Globalization;
using Platform.Storage;

namespace WordSearch.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public const string Usage = $"""
        Usage: WordSearch [options]

        Options:
          -h, --help              show this help and exit
          --seed N                seed the game's random source, for a reproducible run
          --settings DIR          keep the stored settings in DIR (also: {GameWindow.SettingsEnvironmentVariable})
          --window WIDTHxHEIGHT   initial window size in pixels (default 540x960)
          --screenshots DIR       save a screenshot into DIR each time F12 is pressed
          --fps N                 frames per second to aim at (default: the monitor's refresh
                                  rate, 60 where it reports none)
          --msaa on|off           smooth edges by multisampling (costs CPU without a GPU);
                                  stored as the setting "{StoredKeys.Multisampling}" (1 on, -1 off),
                                  which this flag overrides (default {(GameWindow.DefaultMultisampling ? "on" : "off")})
          --debug-solution        log every board's words and their cells when it is revealed
        """;

    public int? Seed { get; private set; }
    public string? SettingsFolder { get; private set; }
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public string? ScreenshotFolder { get; private set; }

    /// <summary>--fps; null for the monitor's refresh rate.</summary>
    public int? TargetFps { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>--msaa on or off; null when the command line does not say.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>Log the solution of every board at its reveal: handed to the game as <see cref="GameOptions.DebugSolution"/>.</summary>
    public bool DebugSolution { get; private set; }

    /// <summary>The switches the game itself reads while it runs.</summary>
    public GameOptions Game => new() { DebugSolution = DebugSolution };

    /// <summary>
    /// Whether the window multisamples: the flag when given, else the stored setting when it says
    /// on (positive) or off (negative), else <see cref="GameWindow.DefaultMultisampling"/>.
    /// </summary>
    public bool Multisampling(SettingsStore settings)
    {
        if (Msaa is { } flag)
        {
            return flag;
        }
        var stored = settings.GetInt(StoredKeys.Multisampling);
        return stored == 0 ? GameWindow.DefaultMultisampling : stored > 0;
    }

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/> to one line saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }
                return null;
            }
            switch (arg)
            {
                case "-h":
                case "--help":
                    options.ShowHelp = true;
                    break;
                case "--debug-solution":
                    options.DebugSolution = true;
                    break;
                case "--seed":
                    var seed = Value();
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--seed needs a whole number, got '{seed}'";
                        return null;
                    }
                    options.Seed = n;
                    break;
                case "--settings" or "--screenshots":
                    var folder = Value();
                    if (string.IsNullOrWhiteSpace(folder))
                    {
                        error = $"{arg} needs a folder";
                        return null;
                    }
                    if (arg == "--settings")
                    {
                        options.SettingsFolder = folder;
                    }
                    else
                    {
                        options.ScreenshotFolder = folder;
                    }
                    break;
                case "--window":
                    var size = Value() ?? "";
                    var parts = size.Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 120 || h < 200 || w > 8192 || h > 8192)
                    {
                        error = $"--window needs WIDTHxHEIGHT between 120x200 and 8192x8192, got '{size}'";
                        return null;
                    }
                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    break;
                case "--fps":
                    var fps = Value();
                    if (!int.TryParse(fps, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 10 || f > 1000)
                    {
                        error = $"--fps needs a number from 10 to 1000, got '{fps}'";
                        return null;
                    }
                    options.TargetFps = f;
                    break;
                case "--msaa":
                    var msaa = Value();
                    if (msaa is not ("on" or "off"))
                    {
                        error = $"--msaa needs on or off, got '{msaa}'";
                        return null;
                    }
                    options.Msaa = msaa == "on";
                    break;
                default:
                    error = $"unknown option '{arg}' (try --help)";
                    return null;
            }
        }
        return options;
    }
}
