/*
 * Turns the argument list into one typed settings object and refuses anything it does not
 * recognise. Parse walks the arguments once from left to right, and an option that needs a value
 * takes the next argument and moves the walk past it. Numbers go through shared helpers that
 * ignore the machine's culture, and the first bad argument ends parsing with an OptionsException,
 * so no half-filled object is returned. Only the text itself is judged here; OptionChecks.Run
 * later takes the finished object and tests its data folder, report and screenshot paths on disk.
 */
using System.Globalization;

namespace ModeRush.CommandLine;

/// <summary>The command line of the game. Unknown options and bad values are refused with a message.</summary>
public sealed class Options
{
    public const int DefaultHeadlessFrames = 60;
    public const float DefaultScreenshotAfter = 3f;

    /// <summary>
    /// Null here, as in the other nullable properties, means the option was not given; OptionChecks
    /// skips a null path.
    /// </summary>
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Levels { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>
    /// The value "-" stands for standard output, so OptionChecks makes no write test for it.
    /// </summary>
    public string? Report { get; private set; }
    public string? Screenshot { get; private set; }
    public float ScreenshotAfter { get; private set; } = DefaultScreenshotAfter;
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;

    /// <summary>--window was given: its size wins over the one remembered from the last run.</summary>
    public bool WindowSizeGiven { get; private set; }

    /// <summary>A level file from disk played on every level number instead of the shipped levels.</summary>
    public string? LevelFile { get; private set; }
    public string? Cohort { get; private set; }
    public bool ConsentApplies { get; private set; }
    public bool Demo { get; private set; }
    public int? DemoRenderers { get; private set; }
    public bool Uncapped { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// The defaults 60, 3 and 540x960 are typed out in this text, so a change to the constants or
    /// the window properties has to be repeated here.
    /// </summary>
    public const string Usage = """
        ModeRush — a one-pointer 3D runner.

        usage: ModeRush [options]
          (no option)        play in a 540 x 960 window
          --data-dir DIR     where the settings store and reports live
                             (default: $XDG_DATA_HOME/moderush, else ~/.local/share/moderush)
          --seed N           seed every random draw
          --headless         no window and no audio device; fixed 1/60 s frames, as fast as possible
          --autoplay         the built-in player plays every screen
          --levels N         stop after N races have ended (won or lost)
          --frames N         stop after N frames (a headless run without --autoplay stops after 60)
          --report FILE      write a JSON report at exit ('-' = standard output)
          --screenshot FILE  (window) save a PNG (FILE ends in .png) after --after S seconds and exit
          --after S          seconds from the window opening to the screenshot (default 3)
          --window WxH       window size (default 540x960, or the size the window had last time)
          --level FILE       play this level file on every level number (checked as the shipped ones)
          --cohort NAME      the publisher kit's test cohort (default: none)
          --consent-applies  privacy-consent rules apply to this player
          --demo             (window) the rendering demo instead of the game
          --demo-renderers N (window) the demo filled up to N renderers with five racers, for measuring
          --uncapped         (window) no frame cap and no vsync, for measuring
          --help             this text
        """;

    /// <summary>Parses the arguments; throws <see cref="OptionsException"/> with a readable message.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                // A value may start with one dash but not two, so "--report -" and "--seed -5"
                // work, while "--report --headless" is refused instead of taking the next option
                // as a file name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionsException($"{a} needs a value");
                // Moves the loop's own index, so the value is not read again as an option.
                return args[++i];
            }
            // A repeated option overwrites the earlier one: "--seed 1 --seed 2" leaves 2. Matching
            // is case-sensitive.
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--seed": o.Seed = Int(a, Value(), allowNegative: true); break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--levels": o.Levels = Positive(a, Value()); break;
                case "--frames": o.Frames = Positive(a, Value()); break;
                case "--report": o.Report = Value(); break;
                case "--screenshot":
                    o.Screenshot = Value();
                    // raylib writes the format its name says; the picture is a PNG.
                    if (!o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new OptionsException($"--screenshot needs a file name ending in .png, not '{o.Screenshot}'");
                    break;
                case "--after":
                    var s = Value();
                    // Written as !(after >= 0) so that NaN, which fails every comparison, is
                    // refused along with negatives. Infinity passes that test and needs its own.
                    // Zero is accepted.
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || !(after >= 0) || float.IsInfinity(after))
                        throw new OptionsException($"--after needs a number of seconds, not '{s}'");
                    o.ScreenshotAfter = after;
                    break;
                case "--window":
                    var w = Value();
                    // "800x600" gives two parts, "800" one and "1x2x3" three. The length is tested
                    // first, so parts[1] is read only when it exists.
                    var parts = w.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int ww)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int wh)
                        || ww < 64 || wh < 64 || ww > 16384 || wh > 16384)
                        throw new OptionsException($"--window needs WIDTHxHEIGHT between 64 and 16384, not '{w}'");
                    o.WindowWidth = ww;
                    o.WindowHeight = wh;
                    o.WindowSizeGiven = true;
                    break;
                case "--level": o.LevelFile = Value(); break;
                case "--cohort": o.Cohort = Value(); break;
                case "--consent-applies": o.ConsentApplies = true; break;
                case "--demo": o.Demo = true; break;
                // Switches the demo on by itself; with plain --demo the count stays null.
                case "--demo-renderers": o.Demo = true; o.DemoRenderers = Positive(a, Value()); break;
                case "--uncapped": o.Uncapped = true; break;
                // Parsing goes on after this, so an unknown option later in the line still throws.
                case "--help" or "-h": o.Help = true; break;
                default: throw new OptionsException($"unknown option '{a}'");
            }
        }
        return o;
    }

    private static int Int(string name, string s, bool allowNegative)
    {
        // Without a sign allowed, only digits pass: "-5", "+5" and " 5" all fail, as does
        // 2147483648, which overflows an int.
        var style = allowNegative ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        if (!int.TryParse(s, style, CultureInfo.InvariantCulture, out int v))
            throw new OptionsException($"{name} needs a whole number, not '{s}'");
        return v;
    }

    private static int Positive(string name, string s)
    {
        int v = Int(name, s, allowNegative: false);
        // Only zero gets this far, since Int has already refused a minus sign with its own
        // message.
        if (v <= 0) throw new OptionsException($"{name} needs a number above 0, not '{s}'");
        return v;
    }
}

/// <summary>
/// OptionChecks throws this type too, so one catch covers both bad syntax and unusable paths.
/// </summary>
public sealed class OptionsException(string message) : Exception(message);
