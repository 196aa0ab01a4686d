namespace Peek.Platform;

/// <summary>The way to Android's own classes and to its plug-ins. Any call may throw.</summary>
public interface IAndroidBridge
{
    object CurrentActivity { get; }

    /// <summary>Whether the package manager can launch the package.</summary>
    bool HasLaunchIntent(string package);

    /// <summary>The static side of the class of that full name.</summary>
    IAndroidObject Class(string name);
}

/// <summary>A class or an object on Android's side. A callback that it is given is called on the main thread.</summary>
public interface IAndroidObject
{
    void Set(string field, object value);

    /// <returns>A text, a number, another <see cref="IAndroidObject"/>, or null for nothing.</returns>
    object? Call(string method, params object[] arguments);
}

/// <summary>The bridge on every other machine.</summary>
internal sealed class NoAndroid : IAndroidBridge
{
    public object CurrentActivity => throw new PlatformNotSupportedException();

    public bool HasLaunchIntent(string package) => throw new PlatformNotSupportedException();

    public IAndroidObject Class(string name) => throw new PlatformNotSupportedException();
}
