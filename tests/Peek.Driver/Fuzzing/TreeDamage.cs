/*
 * Finds the length-prefixed names of known node classes in the bytes and picks one to damage. It
 * swaps the name for another, repeats or drops in copies of what follows it, or overwrites a
 * number shortly behind it. Data without such a name gets plain byte damage instead.
 */
using System.Text;
using Peek.App;
using Peek.DataTree;
using Peek.Extras.Record;
using Peek.Framework;

namespace Peek.Driver.Fuzzing;

/// <summary>Damage that knows the binary form: nodes of other classes, nodes within themselves, and false ids and counts.</summary>
internal static class TreeDamage
{
    /// <summary>How far behind a node's name its id, counters and counts are looked for.</summary>
    private const int HeadBytes = 24;

    private static readonly string[] NodeNames =
    [
        .. from floor in new[] { typeof(Data), typeof(Settings), typeof(LumoraPeek), typeof(DataRecord), typeof(Specimen) }
           from type in floor.Assembly.GetTypes()
           where type.IsSubclassOf(typeof(Data))
           select StoredName.Of(type),
    ];

    private static readonly string[] OtherNames =
        ["null", "", "System.String", "System.Int32[]", "System.Void", "System.Span`1", "[", "[]"];

    private static readonly HashSet<string> Known = [.. NodeNames];

    public static byte[] Apply(byte[] bytes, Random random)
    {
        if (NamesIn(bytes) is not [_, ..] names)
        {
            return ByteDamage.Apply(bytes, random);
        }

        var index = random.Next(names.Count);
        var name = names[index];
        // A node's stretch ends where the next name starts, its first child's included: with names
        // at 0 and 40, the first stretch is bytes 0 to 39.
        var head = name.Start..(index + 1 < names.Count ? names[index + 1].Start : bytes.Length);
        // Numbers 3 and 4 both fall to the last arm, so false ids and counts come up twice as
        // often as each other kind.
        return random.Next(5) switch
        {
            0 => bytes.Spliced(name, TreeReaders.Written(writer => writer.Write(AnyName(random)))),
            1 => bytes.Spliced(head, bytes[head].Repeated(random.Count())),
            2 => bytes.Spliced(name.Start..name.Start, bytes[random.Pick(names).Start..]),
            _ => bytes.Overwritten(
                Math.Min(bytes.Length, name.End.Value + random.Next(HeadBytes)), BitConverter.GetBytes(random.EdgeNumber())),
        };
    }

    /// <summary>
    /// A generic name gets an argument drawn the same way, such as System.Span`1[System.String],
    /// and that argument may be generic in turn.
    /// </summary>
    private static string AnyName(Random random) => random.Pick(random.Next(4) == 0 ? OtherNames : NodeNames) switch
    {
        var generic when generic.EndsWith("`1", StringComparison.Ordinal) => $"{generic}[{AnyName(random)}]",
        var name => name,
    };

    /// <summary>Where the names of nodes stand, each with the byte that gives its length.</summary>
    private static List<Range> NamesIn(byte[] bytes) =>
    [
        .. from at in Enumerable.Range(0, Math.Max(0, bytes.Length - 1))
           where char.IsAsciiLetterUpper((char)bytes[at + 1]) && at + bytes[at] < bytes.Length
           where Known.Contains(Encoding.Latin1.GetString(bytes, at + 1, bytes[at]))
           select at..(at + 1 + bytes[at]),
    ];
}
