namespace Peek.Framework;

/// <summary>What the framework asks of the app's shell, which stands on a higher floor.</summary>
public interface IShell
{
    bool IsModalOverlayOpen { get; }

    /// <summary>Null while nobody is signed in.</summary>
    string? SignedInUserId { get; }
}

/// <summary>Where the shell makes itself known when the app starts.</summary>
public sealed class ShellLink
{
    private IShell? shell;

    /// <summary>Null in a world without a shell.</summary>
    public static IShell? Shell
    {
        get => World.Single<ShellLink>().shell;
        set => World.Single<ShellLink>().shell = value;
    }
}
