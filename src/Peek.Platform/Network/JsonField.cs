using System.Globalization;
using System.Text.Json;

namespace Peek.Platform;

/// <summary>
/// A place in a JSON text from outside. No lookup fails, and a value that is missing or of another type reads as null.
/// </summary>
public readonly struct JsonField
{
    private const DateTimeStyles DateStyles = DateTimeStyles.AdjustToUniversal | DateTimeStyles.NoCurrentDateDefault;

    private readonly JsonElement element;

    private JsonField(JsonElement element) => this.element = element;

    /// <summary>False for a missing key and for a text that is not JSON; true for a JSON null.</summary>
    public bool Exists => element.ValueKind != JsonValueKind.Undefined;

    /// <summary>As <see cref="Exists"/>, but false for a JSON null too.</summary>
    public bool HasValue => Exists && element.ValueKind != JsonValueKind.Null;

    /// <summary>Whether it holds keys: a JSON object, rather than a list, a text, a number, a flag or null.</summary>
    public bool IsObject => element.ValueKind == JsonValueKind.Object;

    /// <summary>The elements of a list; none for anything else.</summary>
    public IEnumerable<JsonField> Items =>
        element.ValueKind == JsonValueKind.Array ? element.EnumerateArray().Select(item => new JsonField(item)) : [];

    public string? Text => element.ValueKind == JsonValueKind.String ? Unescaped(static found => found.GetString()) : null;

    /// <summary>Only a whole number of 32 bits: neither 1.0 nor "1".</summary>
    public int? Int => element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number) ? number : null;

    public bool? Bool => element.ValueKind is JsonValueKind.True or JsonValueKind.False ? element.GetBoolean() : null;

    /// <summary>A text in any common form of date; one with a zone is converted to UTC.</summary>
    public DateTime? Date => DateTime.TryParse(Text, CultureInfo.InvariantCulture, DateStyles, out var date) ? date : null;

    public JsonField this[string key] => element.ValueKind == JsonValueKind.Object
        ? new(Unescaped(found => found.TryGetProperty(key, out var value) ? value : default))
        : default;

    public static JsonField Parse(string text) => Parse(text, out _);

    /// <param name="fault">Why the text is not JSON, without a word of it; null when it is JSON or empty.</param>
    public static JsonField Parse(string text, out string? fault)
    {
        fault = null;
        try
        {
            // Nothing stored is the usual case at a start, which a first exception would slow down.
            return text == "" ? default : new(JsonElement.Parse(text));
        }
        catch (JsonException error)
        {
            fault = $"it is not JSON (line {error.LineNumber + 1}, byte {error.BytePositionInLine + 1})";
            return default;
        }
        catch (ArgumentException)
        {
            fault = "it is not JSON";
            return default;
        }
    }

    /// <summary>Half of an escaped surrogate pair passes the parser, and throws only when the text or key is read.</summary>
    private T? Unescaped<T>(Func<JsonElement, T> read)
    {
        try
        {
            return read(element);
        }
        catch (InvalidOperationException)
        {
            return default;
        }
    }
}
