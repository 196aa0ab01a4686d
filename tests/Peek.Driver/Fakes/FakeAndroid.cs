namespace Peek.Driver;

/// <summary>An Android on which every class exists and is its own instance. It notes what it is asked.</summary>
public sealed class FakeAndroid : IAndroidBridge, IAndroidObject
{
    /// <summary>Each class looked up, field set and method called, with the texts among its arguments.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The last argument of the latest call that had any, which is where a callback goes.</summary>
    public object? LastArgument { get; private set; }

    public Dictionary<string, object> Results { get; } = [];

    public HashSet<string> Installed { get; } = [];

    public object CurrentActivity => "activity";

    public bool HasLaunchIntent(string package) => Installed.Contains(package);

    public IAndroidObject Class(string name)
    {
        Calls.Add(name);
        return this;
    }

    public void Set(string field, object value) => Calls.Add($"{field} = {value}");

    public object? Call(string method, params object[] arguments)
    {
        Calls.Add($"{method}({string.Join(", ", arguments.OfType<string>())})");
        LastArgument = arguments.LastOrDefault(LastArgument);
        return Results.GetValueOrDefault(method, this);
    }
}
