namespace Peek.DataTree;

/// <summary>A request to edit a list; <see cref="ListSlot{T}.processChange"/> skips one that is out of bounds.</summary>
public abstract class Change<T>
{
    /// <summary>The kind of a request.</summary>
    public enum Type { Set = 0, Add = 1, Remove = 2 }

    /// <summary>The first position concerned, in the list as the earlier requests of the batch leave it.</summary>
    public int index;

    public abstract Type getType();
}

/// <summary>Asks to overwrite consecutive positions.</summary>
public sealed class ChangeSet<T> : Change<T>
{
    public List<T> values = [];

    public override Type getType() => Type.Set;
}

/// <summary>Asks to insert values.</summary>
public sealed class ChangeAdd<T> : Change<T>
{
    public List<T> values = [];

    public override Type getType() => Type.Add;
}

/// <summary>Asks to remove a number of consecutive positions.</summary>
public sealed class ChangeRemove<T> : Change<T>
{
    public int number;

    public override Type getType() => Type.Remove;
}
