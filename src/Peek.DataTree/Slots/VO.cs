namespace Peek.DataTree;

/// <summary>A property that holds one value; a node held here is not owned.</summary>
public sealed class VO<T>(Data parent, Enum name, T defaultValue) : SingleSlot<T>(parent, name, defaultValue)
{
    public override void copyWrapProperty(WrapProperty? otherWrapProperty)
    {
        if (otherWrapProperty is VO<T> other)
        {
            v = other.v;
        }
    }
}
