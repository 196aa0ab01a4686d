namespace Peek.Bench;

/// <summary>Somewhere to open windows: the user's display, or an Xvfb of the bench's own where there is none.</summary>
internal sealed class Display : IDisposable
{
    private readonly Process? xvfb;
    private readonly string? number;

    public Display()
    {
        if (OperatingSystem.IsLinux() && !IsSet("DISPLAY") && !IsSet("WAYLAND_DISPLAY"))
        {
            // Xvfb finds a free display number, and prints it once it is ready.
            string[] arguments = ["-displayfd", "1", "-screen", "0", "1600x900x24", "-noreset", "-nolisten", "tcp"];
            xvfb = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            xvfb.BeginErrorReadLine();
            number = xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start.");
        }
    }

    public bool IsVirtual => xvfb is not null;

    /// <summary>A command whose windows open on this display.</summary>
    public ProcessStartInfo Command(string program, params string[] arguments)
    {
        var command = new ProcessStartInfo(program, arguments);
        if (number is not null)
        {
            command.Environment["DISPLAY"] = $":{number}";
        }

        return command;
    }

    public void Dispose()
    {
        xvfb?.Kill();
        xvfb?.Dispose();
    }

    private static bool IsSet(string variable) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable));
}
