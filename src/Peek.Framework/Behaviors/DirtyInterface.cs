namespace Peek.Framework;

/// <summary>Something that can be told that its work is due again.</summary>
public interface DirtyInterface
{
    void makeDirty();
}
