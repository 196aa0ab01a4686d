namespace Peek.DataTree;

/// <summary>How the single values of a type compare and read, decided once for the type so that no comparison boxes.</summary>
internal static class ValueKind<T>
{
    public static readonly Func<T, T, bool> AreEqual = (Func<T, T, bool>)ChooseEquality();

    public static string? Text(T value) =>
        value switch
        {
            Vector2 v => $"({v.X}, {v.Y})",
            Vector3 v => $"({v.X}, {v.Y}, {v.Z})",
            Quaternion q => $"({q.X}, {q.Y}, {q.Z}, {q.W})",
            _ => value?.ToString(),
        };

    private static Delegate ChooseEquality() =>
        default(T) switch
        {
            // Unlike a float or a quaternion, a vector with a NaN in it never equals anything.
            Vector2 => (Vector2 a, Vector2 b) => a == b,
            Vector3 => (Vector3 a, Vector3 b) => a == b,
            _ when typeof(T).IsValueType => (T a, T b) => EqualityComparer<T>.Default.Equals(a, b),
            _ => (T a, T b) => a is string or Delegate ? a.Equals(b) : ReferenceEquals(a, b),
        };
}
