using System.Collections.Concurrent;
using System.Reflection;

namespace Peek.DataTree;

/// <summary>Makes nodes by their stored names; nothing but a node of our own assemblies can come of a name.</summary>
internal static class NodeTypes
{
    /// <summary>Bounds how deep the type arguments in a name can nest.</summary>
    private const int MaxNameLength = 512;

    private static readonly ConcurrentDictionary<string, Type> Nodes = new();

    // Kept for each assembly, as one may be loaded after the first search.
    private static readonly ConcurrentDictionary<Assembly, ILookup<string, Type>> TypesByAssembly = new();

    public static Data? Create(string name)
    {
        if (name == TreeWriter.AbsentNode || name.Length > MaxNameLength)
        {
            return null;
        }
        if (!Nodes.TryGetValue(name, out var type))
        {
            type = Resolve(name).FirstOrDefault(candidate => candidate.IsSubclassOf(typeof(Data)));
            if (type is null)
            {
                return null;
            }
            Nodes[name] = type;
        }
        return (Data?)Activator.CreateInstance(type, nonPublic: type.IsAssignableTo(typeof(IReadsAsAbsent)));
    }

    /// <summary>The inverse of <see cref="StoredName.Of"/>.</summary>
    private static IEnumerable<Type> Resolve(string name)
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
        var assemblies = name.StartsWith("System.", StringComparison.Ordinal)
            ? [typeof(int).Assembly]
            : AppDomain.CurrentDomain.GetAssemblies().Where(IsOurs);
        return assemblies.SelectMany(assembly => TypesByAssembly.GetOrAdd(assembly, ListTypes)[name]);
    }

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
