namespace Peek.Platform;

/// <summary>The way to Android's own classes and to its plug-ins. Any call may throw.</summary>
public interface IAndroidBridge
{
    object CurrentActivity { get; }

    /// <summary>Whether the package manager can launch the package.</summary>
    bool HasLaunchIntent(string package);

    /// <summary>Calls a static method that returns a text.</summary>
    string CallStatic(string className, string method, params IReadOnlyList<object> arguments);
}

/// <summary>The bridge on every other machine.</summary>
internal sealed class NoAndroid : IAndroidBridge
{
    public object CurrentActivity => throw new PlatformNotSupportedException();

    public bool HasLaunchIntent(string package) => throw new PlatformNotSupportedException();

    public string CallStatic(string className, string method, params IReadOnlyList<object> arguments) =>
        throw new PlatformNotSupportedException();
}
