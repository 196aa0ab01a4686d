using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Peek.Platform;

/// <summary>Numbers and texts by key. Changes are kept for the next run by <see cref="Save"/>.</summary>
public sealed class Preferences
{
    private readonly IStoredText file;

    /// <summary>Each value is a <see cref="double"/> or a <see cref="string"/>.</summary>
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);

    public Preferences(IStoredText file)
    {
        this.file = file;
        if (file.Read() is { } json && !TryLoad(json))
        {
            values.Clear();
            file.SetAside();
        }
    }

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>A number beyond an int reads as the nearest that is one, and a fraction is cut off.</summary>
    public int GetInt(string key, int fallback = 0) =>
        values.GetValueOrDefault(key) is double number ? (int)Math.Clamp(number, int.MinValue, int.MaxValue) : fallback;

    /// <summary>A number beyond a float reads as the nearest that is one.</summary>
    public float GetFloat(string key, float fallback = 0) =>
        values.GetValueOrDefault(key) is double number ? (float)Math.Clamp(number, float.MinValue, float.MaxValue) : fallback;

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) as string ?? fallback;

    public Preferences Set(string key, int value) => Store(key, (double)value);

    // By way of its text, 0.3f is stored as 0.3 and not as 0.30000001192092896. JSON has no form for what is not finite.
    public Preferences Set(string key, float value) => float.IsFinite(value)
        ? Store(key, double.Parse(value.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))
        : Delete(key);

    public Preferences Set(string key, string value) => Store(key, value);

    /// <summary>Counts one more, up to the most that an int holds, where the count then stays.</summary>
    public Preferences Increment(string key) => Set(key, GetInt(key) is var count && count < int.MaxValue ? count + 1 : count);

    public Preferences Delete(string key)
    {
        values.Remove(key);
        return this;
    }

    public Preferences DeleteAll()
    {
        values.Clear();
        return this;
    }

    public void Save()
    {
        using var bytes = new MemoryStream();
        using var json = new Utf8JsonWriter(bytes, new() { Indented = true });
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            if (value is double number)
            {
                json.WriteNumber(key, number);
            }
            else
            {
                json.WriteString(key, (string)value);
            }
        }

        json.WriteEndObject();
        json.Flush();
        file.Write(Encoding.UTF8.GetString(bytes.ToArray()));
    }

    private Preferences Store(string key, object value)
    {
        values[key] = value;
        return this;
    }

    /// <summary>A number beyond a double, such as 1e309, costs only its own key: it reads as the nearest double.</summary>
    private static double Finite(JsonElement number) => Math.Clamp(
        number.TryGetDouble(out var value) ? value : double.Parse(number.GetRawText(), CultureInfo.InvariantCulture),
        double.MinValue,
        double.MaxValue);

    private bool TryLoad(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var value = entry.Value;
                values[entry.Name] = value.ValueKind == JsonValueKind.String ? value.GetString()! : Finite(value);
            }

            return true;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }
}
