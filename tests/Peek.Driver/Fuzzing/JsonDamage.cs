/*
 * Damages a JSON text at one random value. PlacesIn finds the byte range of each value, with its
 * key if it has one; Apply picks a range and splices in something made by AnyValue, Quoted or
 * Nested, or copied from elsewhere in the text. Bytes that do not parse go to ByteDamage, so
 * damage can be applied again to its own result.
 */
using System.Text;
using System.Text.Json;

namespace Peek.Driver.Fuzzing;

/// <summary>Damage that knows JSON: wrong types, huge numbers, deep nesting, lone surrogates, keys twice or not at all.</summary>
internal static class JsonDamage
{
    private static readonly string[] Literals =
    [
        "null", "true", "false", "[]", "{}", "[null]", "[[],{}]", """{"":{}}""", "0", "1", "2", "3", "-1", "-2", "-0", "0.5", "1.0",
        "2147483647", "2147483648", "-2147483648", "9223372036854775808", "1e39", "-1e300", "1e999", "1e-999", new('9', 400),
    ];

    /// <summary>As they stand between the quotes.</summary>
    private static readonly string[] Texts =
    [
        "", " ", "0", "1", "-1", "121", "2147483647", "-2147483648", "99999999999", "NaN", "null", ",", "{0}{", "%", "%zz", "../..",
        @"\ud800", @"a\udc00b", @"\ud83d\ude00", @"\u0000", @"a\r\nb: c", @"\n", @"\u202e\u0301", @"\uffff", "Ệ", "<size=999>W",
        "http://", "http://[", "https://cdn.test:99999/", "https://cdn.test/%", "file:///etc/passwd", "market:", "mailto:",
        "0001-01-01T00:00:00+14:00", "9999-12-31T23:59:59-14:00", "2026-02-30 25:61:61",
    ];

    public static byte[] Apply(byte[] json, Random random)
    {
        if (PlacesIn(json) is not [_, ..] places)
        {
            return ByteDamage.Apply(json, random);
        }

        var (whole, value) = random.Pick(places);
        // The key with its quotes and colon: in {"a":1} the whole is 1..6 and the value 5..6,
        // which leaves 1..5. It is empty for an array's element and for the root, so the arm that
        // swaps keys is guarded and falls through to the last one.
        var key = whole.Start..value.Start;
        return random.Next(10) switch
        {
            0 => json.Spliced(value, json[random.Pick(places).Value]),
            1 => json.Spliced(value, Nested(json[value], random)),
            2 => json.Spliced(whole, [.. json[whole], (byte)',', .. json[key], .. AnyValue(random)]),
            3 => json.Spliced(whole, [.. ((byte[])[.. json[whole], (byte)',']).Repeated(random.Count()), .. json[whole]]),
            4 when json[key] is not [] => json.Spliced(key, [.. Quoted(random, 1), (byte)':']),
            5 => json.Spliced(value, Quoted(random, random.Count())),
            _ => json.Spliced(value, AnyValue(random)),
        };
    }

    private static byte[] AnyValue(Random random) =>
        random.Next(2) == 0 ? Encoding.UTF8.GetBytes(random.Pick(Literals)) : Quoted(random, 1);

    /// <summary>
    /// Adds the quotes but escapes nothing, so Texts must hold its escapes already written out.
    /// </summary>
    private static byte[] Quoted(Random random, int times) =>
        [(byte)'"', .. Encoding.UTF8.GetBytes(random.Pick(Texts)).Repeated(times), (byte)'"'];

    private static byte[] Nested(byte[] value, Random random)
    {
        var (open, close) = random.Next(2) == 0 ? ("["u8.ToArray(), (byte)']') : ("""{"data":"""u8.ToArray(), (byte)'}');
        var opening = open.Repeated(random.Count());
        // Repeated may make fewer copies than asked for, so the closers are counted from the bytes
        // it made: 24 bytes of an 8-byte opening need 3.
        return [.. opening, .. value, .. Enumerable.Repeat(close, opening.Length / open.Length)];
    }

    /// <summary>Every value with and without its key; none if the bytes are not JSON.</summary>
    private static List<(Range Whole, Range Value)> PlacesIn(byte[] json)
    {
        // With default options the reader throws beyond a depth of 64, so deeply nested text
        // counts as not JSON here.
        var reader = new Utf8JsonReader(json);
        List<(Range, Range)> places = [];
        try
        {
            while (reader.Read())
            {
                var start = (int)reader.TokenStartIndex;
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    // Moves on to the value, while start stays at the key.
                    reader.Read();
                }

                // An end token belongs to a container that was recorded when it opened.
                if (reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray))
                {
                    // The reader is a struct, so this copy can skip to the container's end while
                    // the loop's own reader goes on into its children.
                    var ahead = reader;
                    ahead.Skip();
                    places.Add((start..(int)ahead.BytesConsumed, (int)reader.TokenStartIndex..(int)ahead.BytesConsumed));
                }
            }
        }
        catch (JsonException)
        {
            // Drops the places found before the error too, so that Apply sees none and turns to
            // ByteDamage.
            places.Clear();
        }

        return places;
    }
}
