using System.Reflection;
using Xunit.Sdk;

namespace Peek.Tests.Desktop;

/// <summary>A test of links, pipes, modes or owners, which Windows' disks do not have: there it is reported as skipped.</summary>
internal sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute() => Skip = UnixOnly.Reason;

    /// <summary>It needs a folder that its user cannot write into, which the superuser does not have.</summary>
    public bool NotAsRoot { get => false; set => Skip ??= value ? UnixOnly.RootReason : null; }
}

/// <inheritdoc cref="UnixFactAttribute"/>
internal sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute() => Skip = UnixOnly.Reason;
}

/// <summary>One case of a theory that needs what only Unix has; on Windows that case alone is reported as skipped.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class UnixInlineDataAttribute(params object[] data) : DataAttribute
{
    private string? skip = UnixOnly.Reason;

    public override string? Skip { get => skip; set => skip = value; }

    /// <summary>It gives a file to another user or mounts a disk, which only the superuser can do.</summary>
    public bool AsRoot { get => false; set => skip ??= value && !UnixOnly.IsRoot ? "only the superuser can do what it needs" : null; }

    /// <inheritdoc cref="UnixFactAttribute.NotAsRoot"/>
    public bool NotAsRoot { get => false; set => skip ??= value ? UnixOnly.RootReason : null; }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [data];
}

internal static class UnixOnly
{
    /// <summary>A user that nothing on the machine belongs to.</summary>
    public const int Stranger = 4242;

    public static string? Reason => OperatingSystem.IsWindows() ? "Windows has no such thing on its disks" : null;

    public static string? RootReason => IsRoot ? "no mode keeps the superuser out" : null;

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>Gives the file or folder to <see cref="Stranger"/>.</summary>
    public static void GiveAway(string path) => Run("chown", $"{Stranger}:{Stranger}", path);

    /// <summary>Sets the mode, given in octal as <c>chmod</c> takes it. Windows does not come here: the case is skipped there.</summary>
    public static void SetMode(string path, string octal)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, (UnixFileMode)Convert.ToInt32(octal, fromBase: 8));
        }
    }

    /// <summary>Makes a named pipe, which blocks whoever opens it to read until somebody writes.</summary>
    public static void MakePipe(string path) => Run("mkfifo", path);

    /// <summary>Mounts a new memory disk with the options on the folder, as only the superuser can.</summary>
    public static void Mount(string folder, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder);

    public static void Unmount(string folder) => Run("umount", folder);

    private static void Run(string program, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(program, arguments);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, process.ExitCode);
    }
}
