using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Peek.DataTree;

/// <summary>Makes nodes by their stored names; nothing but a node of our own assemblies can come of a name.</summary>
/// <remarks>
/// The names found are kept. One that names no node is not, as a file could bring any number of them; looking for it costs a
/// few lookups, and a reading asks once for each (<see cref="TreeReader"/>).
/// </remarks>
internal static class NodeTypes
{
    private static readonly ConcurrentDictionary<string, Type> Nodes = new(StringComparer.Ordinal);

    // Kept for each assembly, as one may be loaded after the first search.
    private static readonly ConcurrentDictionary<Assembly, ILookup<string, Type>> TypesByAssembly = new();

    /// <summary>Our assemblies, each known from when it is loaded.</summary>
    private static readonly ConcurrentDictionary<Assembly, bool> Ours = Watched();

    /// <summary>A new node of the class that the name stands for, or null when it stands for none.</summary>
    /// <param name="name">A name that was found before costs no text of its own.</param>
    public static Data? Create(ReadOnlySpan<char> name)
    {
        if (name.SequenceEqual(TreeWriter.AbsentNode))
        {
            return null;
        }
        if (!Nodes.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var type))
        {
            var text = new string(name);
            type = Resolve(text).FirstOrDefault(candidate => candidate.IsSubclassOf(typeof(Data)));
            if (type is null)
            {
                return null;
            }
            Nodes[text] = type;
        }
        return New(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Data's own annotation keeps the constructors of every node class.")]
    private static Data? New(Type node) =>
        (Data?)Activator.CreateInstance(node, nonPublic: node.IsAssignableTo(typeof(IReadsAsAbsent)));

    /// <summary>The inverse of <see cref="StoredName.Of"/>.</summary>
    /// <remarks>
    /// Only a name that ends in a bracket stands for a generic class or an array, which is made when it is asked for. A program
    /// compiled ahead of time has no code for a class made so, and there such a name stands for none; none of the game's
    /// own nodes is generic.
    /// </remarks>
    private static IEnumerable<Type> Resolve(string name) =>
        !name.EndsWith(']') ? Named(name) : RuntimeFeature.IsDynamicCodeSupported ? Constructed(name) : [];

    [RequiresDynamicCode("A generic class or an array is made from its parts.")]
    [RequiresUnreferencedCode("What a generic class asks of its arguments' classes may have been trimmed from them.")]
    private static IEnumerable<Type> Constructed(string name)
    {
        if (name.EndsWith("[]", StringComparison.Ordinal))
        {
            return Resolve(name[..^2]).Select(element => element.MakeArrayType());
        }
        if (name.Split('[', 2) is not [var definition, [.. var arguments, ']']])
        {
            return Named(name);
        }
        Type[] types = [.. SplitArguments(arguments).Select(argument => Resolve(argument).First())];
        return Named(definition).Select(generic => generic.MakeGenericType(types));
    }

    private static IEnumerable<Type> Named(string name)
    {
        // The base library's types, such as int, occur as the type arguments of generic nodes.
        IEnumerable<Assembly> assemblies =
            name.StartsWith("System.", StringComparison.Ordinal) ? [typeof(int).Assembly] : Ours.Keys;
        return assemblies.SelectMany(assembly => TypesByAssembly.GetOrAdd(assembly, ListTypes)[name]);
    }

    private static ConcurrentDictionary<Assembly, bool> Watched()
    {
        var ours = new ConcurrentDictionary<Assembly, bool>();
        AppDomain.CurrentDomain.AssemblyLoad += (_, loaded) =>
        {
            if (IsOurs(loaded.LoadedAssembly))
            {
                ours[loaded.LoadedAssembly] = true;
            }
        };
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(IsOurs))
        {
            ours[assembly] = true;
        }
        return ours;
    }

    [UnconditionalSuppressMessage(
        "Trimming", "IL2026", Justification = "A trimmed program keeps the node classes that it makes, which are all that it can have written.")]
    private static ILookup<string, Type> ListTypes(Assembly assembly) => assembly.GetTypes().ToLookup(StoredName.Of);

    private static bool IsOurs(Assembly assembly) =>
        assembly.FullName?.StartsWith(StoredName.ProductPrefix, StringComparison.Ordinal) ?? false;

    private static IEnumerable<string> SplitArguments(string arguments)
    {
        var (start, depth) = (0, 0);
        for (var at = 0; at < arguments.Length; at++)
        {
            depth += arguments[at] switch { '[' => 1, ']' => -1, _ => 0 };
            if (depth == 0 && arguments[at] == ',')
            {
                yield return arguments[start..at];
                start = at + 1;
            }
        }
        yield return arguments[start..];
    }
}
