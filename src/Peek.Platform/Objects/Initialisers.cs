using System.Diagnostics.CodeAnalysis;

namespace Peek.Platform;

/// <summary>Lets a nested initialiser name its parts.</summary>
public static class Initialisers
{
    /// <summary>Answers the part and also stores it: <c>new Label(style).As(out view.title)</c>.</summary>
    public static T As<T>(this T part, [NotNull] out T? name)
        where T : class => name = part;
}
