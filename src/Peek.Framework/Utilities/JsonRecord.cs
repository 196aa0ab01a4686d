using System.Globalization;
using System.Text.Json.Nodes;

namespace Peek.Framework;

/// <summary>
/// The JSON form of a node whose texts, numbers, flags and dates are named after their keys. Children are left to the node.
/// </summary>
public static class JsonRecord
{
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Sets every value from its key; one that is missing or malformed sets the type's empty value.</summary>
    public static void ReadValues<TProperty>(this Data node, JsonField json)
        where TProperty : struct, Enum
    {
        foreach (var slot in node.pts)
        {
            var found = json[KeyOf<TProperty>(slot)];
            switch (slot)
            {
                case VO<string> text: text.v = found.Text ?? ""; break;
                case VO<int> number: number.v = found.Int ?? 0; break;
                case VO<bool> flag: flag.v = found.Bool ?? false; break;
                case VO<DateTime> date: date.v = found.Date ?? DateTime.MinValue; break;
            }
        }
    }

    /// <summary>Every slot's key in order. A child's holds null, for the node to fill in.</summary>
    public static JsonObject WriteValues<TProperty>(this Data node)
        where TProperty : struct, Enum =>
        new(node.pts.Select(slot => KeyValuePair.Create<string, JsonNode?>(KeyOf<TProperty>(slot), slot switch
        {
            VO<string> text => JsonValue.Create(text.v),
            VO<int> number => JsonValue.Create(number.v),
            VO<bool> flag => JsonValue.Create(flag.v),
            VO<DateTime> date => JsonValue.Create(date.v.ToString(DateTimeFormat, CultureInfo.InvariantCulture)),
            _ => null,
        })));

    private static string KeyOf<TProperty>(WrapProperty slot) => Enum.GetName(typeof(TProperty), slot.n)!;
}
