using System.Text.Json;

namespace Peek.Platform;

/// <summary>The built-in settings: addresses, links and keys, as one flat JSON object of texts.</summary>
public sealed class AppSettings(IReadOnlyDictionary<string, string> values)
{
    private readonly Dictionary<string, string> values = new(values);

    /// <exception cref="KeyNotFoundException">The settings file does not have the key.</exception>
    public string this[string key] => values[key];

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool Has(string key) => values.ContainsKey(key);

    /// <exception cref="JsonException">The text is not a flat object of texts.</exception>
    public static AppSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("The settings are not a JSON object.");
        }

        var parsed = new Dictionary<string, string>();
        foreach (var setting in document.RootElement.EnumerateObject())
        {
            parsed[setting.Name] = setting.Value.ValueKind == JsonValueKind.String
                ? setting.Value.GetString()!
                : throw new JsonException($"The setting \"{setting.Name}\" is not a text.");
        }

        return new(parsed);
    }

    /// <summary>An address below the base address of that key, which may or may not end in a slash.</summary>
    /// <param name="path">It begins with a slash.</param>
    public string Below(string key, string path) => this[key].TrimEnd('/') + path;

    public AppSettings With(string key, string value) => With(new AppSettings(new Dictionary<string, string> { [key] = value }));

    /// <summary>The settings of the keys that pass the test.</summary>
    public AppSettings Only(Func<string, bool> test) => new(values.Where(setting => test(setting.Key)).ToDictionary());

    /// <summary>These settings, but for the keys that <paramref name="overrides"/> has.</summary>
    public AppSettings With(AppSettings overrides)
    {
        var merged = new AppSettings(values);
        foreach (var (key, value) in overrides.values)
        {
            merged.values[key] = value;
        }

        return merged;
    }
}
