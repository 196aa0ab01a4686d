namespace Peek.DataTree;

/// <summary>A property that holds a list of values, none of which it owns.</summary>
public sealed class LO<T>(Data parent, Enum name) : ListSlot<T>(parent, name);
