using System.Globalization;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Peek.Desktop;

/// <summary>What the operating system tells about itself and does for us.</summary>
internal static unsafe partial class Machine
{
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint ParentProcess = uint.MaxValue;

    public static string ProgramVersion => typeof(Machine).Assembly.GetName().Version!.ToString(fieldCount: 2);

    /// <summary>False on a Linux without a graphics device, whose OpenGL would be a large and slow emulation.</summary>
    public static bool MayHaveGpu =>
        !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri") || File.Exists("/dev/nvidiactl") || File.Exists("/dev/dxg");

    private static PlatformKind Platform =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOS : PlatformKind.Linux;

    public static DeviceFacts Describe(AppSettings settings) => new()
    {
        Platform = Platform,
        Model = $"{Platform} {RuntimeInformation.OSArchitecture}",
        OperatingSystem = RuntimeInformation.OSDescription,
        Language = PreferredLanguage(),
        Culture = DateAndTimeHabits(),
        PackageIdentifier = settings["packageIdentifier"],
        Version = ProgramVersion,
    };

    /// <summary>
    /// Lets a windowed program answer in the terminal that started it. On Windows such a program gets no console, so what it
    /// prints, --help or the line of a failed start, would be lost unless it goes to a file or a pipe.
    /// </summary>
    public static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        var (output, error) = (GetStdHandle(StandardOutput), GetStdHandle(StandardError));
        if ((LeadsSomewhere(output) && LeadsSomewhere(error)) || !AttachConsole(ParentProcess))
        {
            return;
        }

        // Joining a console may turn every output to it, and one that the caller led elsewhere stays where it was led.
        if (LeadsSomewhere(output))
        {
            SetStdHandle(StandardOutput, output);
        }

        if (LeadsSomewhere(error))
        {
            SetStdHandle(StandardError, error);
        }
    }

    /// <summary>Hands the link to the program that the user chose for its kind, as an argument and not through a shell.</summary>
    public static bool Launch(string link) => SDL_OpenURL(link);

    private static string PreferredLanguage()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        var tag = locales is null || count == 0
            ? ""
            : $"{PtrToStringUTF8(locales[0]->language)}-{PtrToStringUTF8(locales[0]->country)}".TrimEnd('-');
        SDL_free(locales);
        return tag;
    }

    // The program carries no culture data, so it asks the system for the two habits that it shows.
    private static CultureInfo DateAndTimeHabits()
    {
        var (date, time) = (SDL_DateFormat.SDL_DATE_FORMAT_YYYYMMDD, SDL_TimeFormat.SDL_TIME_FORMAT_24HR);
        SDL_GetDateTimeLocalePreferences(&date, &time);
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = date switch
        {
            SDL_DateFormat.SDL_DATE_FORMAT_DDMMYYYY => "dd/MM/yyyy",
            SDL_DateFormat.SDL_DATE_FORMAT_MMDDYYYY => "M/d/yyyy",
            _ => "yyyy-MM-dd",
        };
        if (time == SDL_TimeFormat.SDL_TIME_FORMAT_12HR)
        {
            (culture.DateTimeFormat.ShortTimePattern, culture.DateTimeFormat.LongTimePattern) = ("h:mm tt", "h:mm:ss tt");
        }

        return culture;
    }

    private static bool LeadsSomewhere(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint process);

    [LibraryImport("kernel32")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);
}
