/*
 * Turns the command line into an immutable record and reads the settings that go with it. Parse
 * walks the arguments once, left to right, and checks the size, the seed and the notification's
 * JSON as it meets them. The settings file is only named there; LoadSettings opens it later, on
 * top of the built-in appsettings.json. Wrong input on either path ends in a StartupException
 * whose message names the option or the file.
 */
using System.Globalization;
using System.Text.Json;

namespace Peek.Desktop;

/// <summary>What the command line asks for.</summary>
public sealed record Options
{
    public const string Usage = """
        Lumora Peek, a spot-the-differences game for children.

        Usage: lumora-peek [options]

          --size WxH        the window's size (default 1280x720)
          --fullscreen      fill the screen
          --data-dir DIR    keep preferences, files and the log under DIR
          --settings FILE   override single keys of appsettings.json
          --seed N          make chance repeatable
          --open-notification JSON
                            start as if a push notification with this data was opened
          --version         print the version
          --help            print this text
        """;

    public const int MinWidth = 320;
    public const int MinHeight = 180;
    private const int MaxSide = 8192;

    /// <summary>Many times the length of the settings that the game ships with.</summary>
    private const int MaxSettingsBytes = 256 * 1024;

    public (int Width, int Height) Size { get; init; } = (1280, 720);

    public bool Fullscreen { get; init; }

    /// <summary>
    /// DoNotVerify returns the path even where the folder does not exist yet. Without it a missing
    /// folder gives an empty path, and the data would land in the current directory.
    /// </summary>
    public string DataFolder { get; init; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "lumora-peek");

    public string? SettingsFile { get; init; }

    /// <summary>
    /// Null when no seed was given, which differs from a seed of 0.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>The additional data of a push notification, as JSON.</summary>
    public string? OpenedNotification { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <exception cref="StartupException">An option is unknown, or its value is missing or wrong.</exception>
    public static Options Parse(IEnumerable<string> arguments)
    {
        var options = new Options();
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out var option))
        {
            // Each arm copies the record with one property changed, so a repeated option keeps its
            // last value: --size 800x600 --size 1024x768 gives 1024x768. Help and version only set
            // a flag, and a wrong argument after them still throws.
            options = option switch
            {
                "--size" => options with { Size = ParseSize(Value()) },
                "--fullscreen" => options with { Fullscreen = true },
                "--data-dir" => options with { DataFolder = Path.GetFullPath(Value()) },
                "--settings" => options with { SettingsFile = Value() },
                "--seed" => options with { Seed = ParseSeed(Value()) },
                "--open-notification" => options with { OpenedNotification = CheckedJson(Value()) },
                "--version" => options with { ShowVersion = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new StartupException($"unknown option {StartupException.Quote(option)}; --help lists the options"),
            };

            // Takes the next argument off the queue, so the loop never sees it as an option. Only
            // a double dash marks a missing value: --seed -5 passes, --data-dir --fullscreen does
            // not.
            string Value() => rest.TryDequeue(out var value) && value != "" && !value.StartsWith("--", StringComparison.Ordinal)
                ? value
                : throw new StartupException($"{option} needs a value");
        }

        return options;
    }

    /// <summary>The built-in settings, but for the keys of <see cref="SettingsFile"/>.</summary>
    /// <param name="log">Told of each key of the file that the game does not know, most likely a misspelt one.</param>
    /// <exception cref="StartupException">A settings file cannot be read.</exception>
    public AppSettings LoadSettings(ILog? log = null)
    {
        var builtIn = ReadSettings(Path.Combine(AppContext.BaseDirectory, "appsettings.json"));
        if (SettingsFile is null)
        {
            return builtIn;
        }

        var overrides = ReadSettings(SettingsFile);
        foreach (var unknown in overrides.Keys.Where(key => !builtIn.Has(key)))
        {
            log?.Write(LogLevel.Warning, $"Ignored the setting {StartupException.Quote(unknown)} of {SettingsFile}, which the game does not know");
        }

        // Unknown keys are dropped here even when no log was given to tell of them.
        return builtIn.With(overrides.Only(builtIn.Has));
    }

    private static AppSettings ReadSettings(string path)
    {
        try
        {
            // The user may well name a link to the file.
            return AppSettings.Parse(PlainFile.ReadText(path, MaxSettingsBytes, follow: true));
        }
        catch (Exception error) when (error.IsFileError || error is JsonException or InvalidOperationException or InvalidDataException)
        {
            // Stands for the built-in file as well as the user's; exceptions outside the filter
            // pass through unchanged.
            throw new StartupException($"cannot read the settings in {path}: {error.Message}");
        }
    }

    /// <summary>
    /// The split must give exactly two parts, so 1280x720x2 is refused. Both bounds count as valid:
    /// 320x180 passes, 319x180 does not.
    /// </summary>
    private static (int, int) ParseSize(string text) =>
        text.Split('x', 'X') is [var first, var second]
        && int.TryParse(first, out var width) && width is >= MinWidth and <= MaxSide
        && int.TryParse(second, out var height) && height is >= MinHeight and <= MaxSide
            ? (width, height)
            : throw new StartupException($"--size needs WxH from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, not {StartupException.Quote(text)}");

    /// <summary>
    /// Parsing serves only as a check, and the text is kept as it came.
    /// </summary>
    private static string CheckedJson(string text) =>
        JsonField.Parse(text).HasValue ? text : throw new StartupException($"--open-notification needs JSON, not {StartupException.Quote(text)}");

    /// <summary>
    /// The invariant culture makes a sign read alike on every system. A number beyond 32 bits, such
    /// as 3000000000, fails to parse and is refused, not wrapped.
    /// </summary>
    private static int ParseSeed(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out var seed)
        ? seed
        : throw new StartupException($"--seed needs a whole number, not {StartupException.Quote(text)}");
}
