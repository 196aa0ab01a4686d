using System.Collections.Concurrent;

namespace Peek.DataTree;

/// <summary>The name under which a type is stored and shown, the same whichever project or area the type lives in.</summary>
public static class StoredName
{
    internal const string ProductPrefix = "Peek.";

    private static readonly ConcurrentDictionary<Type, string> Names = new();

    /// <summary>
    /// The full name without <c>Peek.Area.</c>, as in <c>AppDataS.AppLoginUI+UIData</c>; type arguments follow in brackets.
    /// </summary>
    public static string Of(Type type) => Names.GetOrAdd(type, Make);

    private static string Make(Type type)
    {
        if (type.IsConstructedGenericType)
        {
            return $"{Of(type.GetGenericTypeDefinition())}[{string.Join(',', type.GenericTypeArguments.Select(Of))}]";
        }
        var fullName = type.FullName ?? type.Name;
        return fullName.StartsWith(ProductPrefix, StringComparison.Ordinal) ? fullName.Split('.', 3)[^1] : fullName;
    }
}
