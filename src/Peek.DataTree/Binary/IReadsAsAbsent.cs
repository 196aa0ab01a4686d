namespace Peek.DataTree;

/// <summary>Marks a node class that is written like any other but reads back as absent, such as a shared fixed text.</summary>
/// <remarks>
/// The reader gets past the node's bytes by reading them into an instance that it drops. For that the class needs a
/// constructor without arguments, which may be private.
/// </remarks>
public interface IReadsAsAbsent;
