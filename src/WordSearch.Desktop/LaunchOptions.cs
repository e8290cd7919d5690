/*
 * Turns the command line into one object that the start of the game can question. Parse walks the
 * arguments once, fills a fresh instance through its private setters and stops at the first
 * mistake with null and a message, so a caller sees either a complete result or an error. Options
 * that also exist as stored settings are resolved later, by methods that take the settings store
 * and let the command line speak first. The help text is built from an untouched instance, which
 * makes the property initialisers both the real defaults and the documented ones.
 */
using System.Globalization;
using Platform.AdSim;
using Platform.Core;
using Platform.Storage;

namespace WordSearch.Desktop;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    /// <summary>The help text: each default shown is read from the initialisers below, so the two never disagree.</summary>
    public static string Usage { get; } = DescribeUsage(new LaunchOptions());

    /// <summary>
    /// Only the interpolated defaults and setting keys follow the code. The option names, their
    /// descriptions and the limits are plain text, so a new or changed case in Parse needs its line
    /// here edited by hand.
    /// </summary>
    private static string DescribeUsage(LaunchOptions defaults)
    {
        var ads = defaults.AdSim;
        // Invariant formatting prints a half as 0.5 on a machine whose culture would write 0,5.
        // That matters because TryShare and TrySeconds read only the point, so a default copied
        // from the help must parse again.
        string N(double value) => value.ToString(CultureInfo.InvariantCulture);
        // The indentation of the closing quotes is stripped from every line, so text moved left of
        // them does not compile. Deeper indentation is kept and forms the columns of the help.
        return $"""
            Usage: WordSearch [options]

            Options:
              -h, --help              show this help and exit
              --version               print the game's version and exit
              --seed N                seed the game's random source, for a reproducible run
              --settings DIR          keep the stored settings in DIR (also: {GameWindow.SettingsEnvironmentVariable})
              --window WIDTHxHEIGHT   window size when none is kept from the last run (default {defaults.WindowWidth}x{defaults.WindowHeight})
              --screenshots DIR       save a screenshot into DIR each time F12 is pressed
              --diagnostics DIR       write the events that tests wait for into DIR/events.jsonl,
                                      one JSON object a line
              --fps N                 frames per second to aim at (default: the monitor's refresh
                                      rate, 60 where it reports none)
              --msaa on|off           smooth edges by multisampling (costs CPU without a GPU);
                                      stored as the setting "{GameConfig.Multisampling.Key}" (1 on, -1 off),
                                      which this flag overrides (default {(GameWindow.DefaultMultisampling ? "on" : "off")})
              --debug-solution        log every board's words and their cells when it is revealed
              --debug-keys            developer keys in a classic match: Return ends it at once,
                                      Space steps to the next theme, locked ones included
              --no-ads                run with no ads at all (also the setting "{GameConfig.NoAds.Key}" = 1)
              --no-analytics          keep no analytics file (also the setting "{GameConfig.NoAnalytics.Key}" = 1)
              --ad-fill R             share of ad loads the simulated network fills, 0 to 1 (default {N(ads.FillRate)})
              --ad-latency A-B        seconds a load waits for its answer, drawn from A to B (default {N(ads.LatencyMin)}-{N(ads.LatencyMax)})
              --ad-init S|never       seconds the ad network takes to start, or never (default {(ads.InitDelay is { } init ? N(init) : "never")})
              --ad-show-fail P        share of ad shows that fail to present, 0 to 1 (default {N(ads.ShowFailRate)})
              --open FILE             open a puzzle file (.wordsearch or .json) in the Create form
              --print FILE OUT.pdf    print a puzzle file (.json or .wordsearch) with its answer
                                      page to OUT.pdf, without a window, and exit
              --picture FILE OUT.png  save the puzzle's page 1 (title, grid, words) as a
                                      picture, without a window, and exit
            """;
    }


    /// <summary>
    /// Null means that no seed was given. Parse copies this value into AdSim at its end, so the
    /// game and the simulated ad network share it.
    /// </summary>
    public int? Seed { get; private set; }
    public string? SettingsFolder { get; private set; }
    /// <summary>
    /// Width and height are replaced together, after both numbers have passed the checks in Parse,
    /// so a default width is not paired with a height from the command line.
    /// </summary>
    public int WindowWidth { get; private set; } = DefaultScreen.Width;
    public int WindowHeight { get; private set; } = DefaultScreen.Height;
    public string? ScreenshotFolder { get; private set; }

    /// <summary>--diagnostics: the folder of the diagnostics events; null writes none.</summary>
    public string? DiagnosticsFolder { get; private set; }

    /// <summary>--fps; null for the monitor's refresh rate.</summary>
    public int? TargetFps { get; private set; }
    /// <summary>
    /// Parse only records this request and reads on. A mistake elsewhere, as in "--help --bogus",
    /// therefore still yields an error and no options.
    /// </summary>
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>--open: a puzzle file for the Create form.</summary>
    public string? OpenFile { get; private set; }

    /// <summary>--print: the puzzle file and the PDF to write, with no window.</summary>
    public (string Puzzle, string Pdf)? Print { get; private set; }

    /// <summary>--picture: the puzzle file and the PNG of its page 1 to write, with no window.</summary>
    public (string Puzzle, string Png)? Picture { get; private set; }

    /// <summary>--msaa on or off; null when the command line does not say.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>--no-ads: no ad network, so no ad manager.</summary>
    public bool NoAdsFlag { get; private set; }

    /// <summary>--no-analytics: events go nowhere and no file is made.</summary>
    public bool NoAnalyticsFlag { get; private set; }

    /// <summary>Whether the run keeps no analytics: the flag, or the stored setting at 1.</summary>
    public bool NoAnalytics(SettingsStore settings) => NoAnalyticsFlag || GameConfig.NoAnalytics.Get(settings) == 1;

    /// <summary>How the simulated ad network behaves; its seed is <see cref="Seed"/>.</summary>
    public AdSimOptions AdSim { get; private set; } = new();

    /// <summary>Whether the run has no ads: the flag, or the stored setting at 1.</summary>
    public bool NoAds(SettingsStore settings) => NoAdsFlag || GameConfig.NoAds.Get(settings) == 1;

    /// <summary>Log the solution of every board at its reveal: handed to the game as <see cref="GameOptions.DebugSolution"/>.</summary>
    public bool DebugSolution { get; private set; }

    /// <summary>--debug-keys: handed to the game as <see cref="GameOptions.DebugKeys"/>.</summary>
    public bool DebugKeys { get; private set; }

    /// <summary>The switches the game itself reads while it runs.</summary>
    public GameOptions Game => new() { DebugSolution = DebugSolution, DebugKeys = DebugKeys };

    /// <summary>
    /// Whether the window multisamples: the flag when given, else the stored setting when it says
    /// on (positive) or off (negative), else <see cref="GameWindow.DefaultMultisampling"/>.
    /// </summary>
    public bool Multisampling(SettingsStore settings)
    {
        // The flag is nullable so that an explicit off differs from silence: "--msaa off" returns
        // false here even when the stored setting is 1.
        if (Msaa is { } flag)
        {
            return flag;
        }
        // Zero counts as no choice and falls to the default. A stored 1 gives true and a stored -1
        // gives false.
        var stored = GameConfig.Multisampling.Get(settings);
        return stored == 0 ? GameWindow.DefaultMultisampling : stored > 0;
    }

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/> to one line saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Values are written into this instance as they are read. An option given twice keeps its
        // last value, and an early return with null drops whatever was filled in so far.
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the current one and moves the loop's own index past it, so
            // the loop does not read it again as an option. It is taken as it stands, even with a
            // leading dash, which lets "--seed -5" work. At the end of the list it returns null
            // and leaves the index alone; the cases turn that null into their error message.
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
                case "--version":
                    options.ShowVersion = true;
                    break;
                case "--open":
                    var openFile = Value();
                    if (string.IsNullOrWhiteSpace(openFile))
                    {
                        error = "--open needs a puzzle file";
                        return null;
                    }
                    options.OpenFile = openFile;
                    break;
                case "--print":
                    // The order of these two calls gives the arguments their meaning: the first is
                    // the puzzle, the second the output. With "--print a.json" at the end of the
                    // line the second call returns null, and the check below reports it.
                    var puzzleFile = Value();
                    var pdf = Value();
                    if (string.IsNullOrWhiteSpace(puzzleFile) || string.IsNullOrWhiteSpace(pdf))
                    {
                        error = "--print needs a puzzle file and a PDF to write";
                        return null;
                    }
                    options.Print = (puzzleFile, pdf);
                    break;
                case "--picture":
                    var pictured = Value();
                    var png = Value();
                    if (string.IsNullOrWhiteSpace(pictured) || string.IsNullOrWhiteSpace(png))
                    {
                        error = "--picture needs a puzzle file and a PNG to write";
                        return null;
                    }
                    options.Picture = (pictured, png);
                    break;
                case "--debug-solution":
                    options.DebugSolution = true;
                    break;
                case "--debug-keys":
                    options.DebugKeys = true;
                    break;
                case "--seed":
                    var seed = Value();
                    // This style accepts a leading sign, so negative seeds are valid. A missing
                    // value, a fraction or a number outside the int range, such as 3000000000,
                    // fails here.
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--seed needs a whole number, got '{seed}'";
                        return null;
                    }
                    options.Seed = n;
                    break;
                // The three folder options share one reading and one check. The last branch below
                // stands for --diagnostics by elimination, so another name added to this case
                // needs its own branch.
                case "--settings" or "--screenshots" or "--diagnostics":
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
                    else if (arg == "--screenshots")
                    {
                        options.ScreenshotFolder = folder;
                    }
                    else
                    {
                        options.DiagnosticsFolder = folder;
                    }
                    break;
                case "--window":
                    // A missing value becomes empty text, which splits into one part and so fails
                    // the count below instead of throwing. "800x600" splits into 800 and 600; a
                    // capital X does not split.
                    var size = Value() ?? "";
                    var parts = size.Split('x');
                    // The tests run left to right: the count protects the two indexes, and parsing
                    // must succeed before the limits are compared. The style takes digits only, so
                    // signs and spaces are refused. The limits are inclusive and repeated in the
                    // message and must change together.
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
                    // The pattern also refuses null and other casing such as "On". Past this check
                    // the value is one of two words, so comparing with "on" is enough to tell them
                    // apart.
                    if (msaa is not ("on" or "off"))
                    {
                        error = $"--msaa needs on or off, got '{msaa}'";
                        return null;
                    }
                    options.Msaa = msaa == "on";
                    break;
                case "--no-ads":
                    options.NoAdsFlag = true;
                    break;
                case "--no-analytics":
                    options.NoAnalyticsFlag = true;
                    break;
                case "--ad-fill" or "--ad-show-fail":
                    var share = Value();
                    if (!TryShare(share, out var p))
                    {
                        error = $"{arg} needs a number from 0 to 1, got '{share}'";
                        return null;
                    }
                    // The copy changes one member and keeps the others, so the ad options add up
                    // in whatever order they are given.
                    options.AdSim = arg == "--ad-fill" ? options.AdSim with { FillRate = p } : options.AdSim with { ShowFailRate = p };
                    break;
                case "--ad-latency":
                    var range = Value() ?? "";
                    // The dash is the separator, so "0.5-2" gives 0.5 and 2, while "-1-2" gives
                    // three parts and is refused. Equal ends such as "1-1" pass and fix the wait
                    // at one value.
                    var ends = range.Split('-');
                    if (ends.Length != 2 || !TrySeconds(ends[0], out var a) || !TrySeconds(ends[1], out var b) || b < a)
                    {
                        error = $"--ad-latency needs A-B, seconds with A no more than B (such as 0.5-2), got '{range}'";
                        return null;
                    }
                    options.AdSim = options.AdSim with { LatencyMin = a, LatencyMax = b };
                    break;
                case "--ad-init":
                    var init = Value();
                    // The word is tested before the number and stored as a null delay, the same
                    // null that the help text prints as "never". A missing value matches neither
                    // branch and ends in the error.
                    if (init == "never")
                    {
                        options.AdSim = options.AdSim with { InitDelay = null };
                    }
                    else if (TrySeconds(init, out var delay))
                    {
                        options.AdSim = options.AdSim with { InitDelay = delay };
                    }
                    else
                    {
                        error = $"--ad-init needs seconds or never, got '{init}'";
                        return null;
                    }
                    break;
                // There are no positional arguments: a bare file name lands here too and has to
                // follow --open, --print or --picture.
                default:
                    error = $"unknown option '{arg}' (try --help)";
                    return null;
            }
        }
        // Done after the loop so that --seed counts wherever it stands among the ad options.
        // Without --seed this passes on null.
        options.AdSim = options.AdSim with { Seed = options.Seed };
        return options;
    }

    /// <summary>
    /// The style allows digits and a decimal point but no sign, exponent or spaces: ".5" passes,
    /// "1e-1" does not. Both ends of the range are valid. The out value can be set even when the
    /// result is false, as with "2", so callers must go by the result.
    /// </summary>
    private static bool TryShare(string? text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && value is >= 0 and <= 1;

    /// <summary>
    /// Reads numbers by the same rules as TryShare, with an inclusive ceiling of 3600, one hour.
    /// The range test also refuses NaN, which would slip through the comparison of the two latency
    /// ends.
    /// </summary>
    private static bool TrySeconds(string? text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && value is >= 0 and <= 3600;
}
