namespace Peek.DataTree;

/// <summary>Tells which value types take observers.</summary>
public static class Generic
{
    public static bool IsAddCallBackInterface(Type type) => type.IsAssignableTo(typeof(AddCallBackInterface));

    public static bool IsAddCallBackInterface<T>() => IsAddCallBackInterface(typeof(T));
}
