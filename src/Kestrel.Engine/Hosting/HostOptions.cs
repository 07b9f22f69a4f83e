using System.Globalization;

namespace Kestrel.Engine.Hosting;

/// <summary>Thrown for an unknown option or a bad value; the executable prints usage and exits with 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}

/// <summary>The executable's command-line options.</summary>
public sealed class HostOptions
{
    public int Scene { get; private set; }
    public string? StorePath { get; private set; }
    public ulong? Seed { get; private set; }
    public bool Headless { get; private set; }
    public float? Seconds { get; private set; }
    public int? Frames { get; private set; }
    public string? ReportPath { get; private set; }
    public string? LogPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Autoplay { get; private set; }
    public int? Difficulty { get; private set; }

    /// <summary>The mission started with --scene plays in shooter mode for this run.</summary>
    public bool Shooter { get; private set; }
    public bool SceneGiven { get; private set; }
    /// <summary>--help (or -h): print the usage and stop.</summary>
    public bool Help { get; private set; }

    /// <summary>The longest run a limit may ask for: a day of game time.</summary>
    public const float MaxSeconds = 24f * 60f * 60f;
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>Shows the developer panel in the main menu.</summary>
    public bool Developer { get; private set; }

    /// <summary>The control scheme shown until the player uses a device (--controls touch|keys|pad).</summary>
    public Kestrel.Engine.Input.ControlScheme? Controls { get; private set; }

    public const string Usage =
        "usage: Kestrel [--scene N] [--store PATH] [--seed N] [--headless] [--seconds T] [--frames N] " +
        "[--report FILE] [--log FILE] [--screenshot FILE] [--width W] [--height H] [--autoplay] [--difficulty 0..5] [--shooter] " +
        "[--controls touch|keys|pad] [--developer] [--help]";

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new UsageException($"option {a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--scene": o.Scene = Int(a, Value(), 0, 999); o.SceneGiven = true; break;
                case "--store": o.StorePath = NonEmpty(a, Value()); break;
                case "--seed":
                    var s = Value();
                    if (!ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) throw new UsageException($"bad value for --seed: '{s}'");
                    o.Seed = seed;
                    break;
                case "--headless": o.Headless = true; break;
                case "--seconds":
                    var t = Value();
                    if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) || !float.IsFinite(sec) || sec < 0f || sec > MaxSeconds)
                        throw new UsageException($"bad value for --seconds: '{t}' (expected 0..{MaxSeconds})");
                    o.Seconds = sec;
                    break;
                case "--frames": o.Frames = Int(a, Value(), 0, MaxFrames); break;
                case "--report": o.ReportPath = NonEmpty(a, Value()); break;
                case "--log": o.LogPath = NonEmpty(a, Value()); break;
                case "--screenshot": o.ScreenshotPath = NonEmpty(a, Value()); break;
                case "--width": o.Width = Int(a, Value(), 320, 7680); break;
                case "--height": o.Height = Int(a, Value(), 200, 4320); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--difficulty": o.Difficulty = Int(a, Value(), 0, 5); break;
                case "--shooter": o.Shooter = true; break;
                case "--developer": o.Developer = true; break;
                case "--controls":
                    var c = Value();
                    o.Controls = c switch
                    {
                        "touch" => Kestrel.Engine.Input.ControlScheme.Touch,
                        "keys" => Kestrel.Engine.Input.ControlScheme.KeyboardMouse,
                        "pad" => Kestrel.Engine.Input.ControlScheme.Gamepad,
                        _ => throw new UsageException($"bad value for --controls: '{c}' (expected touch, keys or pad)"),
                    };
                    break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>
    /// The checks that concern the run as a whole, made by the executable after parsing: a headless run
    /// has no window to close, so it needs a limit or it would never stop.
    /// </summary>
    public void CheckRunnable()
    {
        if (Headless && Seconds is null && Frames is null)
            throw new UsageException("a headless run needs --seconds T or --frames N");
    }

    private static int Int(string option, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new UsageException($"bad value for {option}: '{value}' (expected {min}..{max})");
        return v;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"empty value for {option}") : value;
}
