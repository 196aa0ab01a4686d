namespace Peek.DataTree;

/// <summary>
/// What one writing or one reading of the binary form takes at most. The writer refuses what a reading would, with the
/// same error, so that whatever was written can be read again.
/// </summary>
/// <remarks>
/// Passing a limit fails the whole writing or reading with an <see cref="InvalidDataException"/> that names the limit
/// (<see cref="Passed"/>), rather than give back a tree that is silently cut short. One writing or reading takes:
/// <list type="bullet">
/// <item>at most <see cref="MaxDepth"/> levels of nodes, which also ends a node that holds itself or an owner in a value;</item>
/// <item>at most <see cref="MaxBlankElements"/> list elements that take no bytes (node references and values without an
/// encoding; on reading also the empty entries that fill up a list cut off by the end of the data);</item>
/// <item>names of nodes of at most <see cref="MaxNameLength"/> bytes.</item>
/// </list>
/// The records of one undo entry are one writing, and their decoding one reading of its own.
/// </remarks>
public static class TreeLimits
{
    /// <summary>Far deeper than any real tree, and far shallower than the stack.</summary>
    public const int MaxDepth = 200;

    /// <summary>
    /// How many elements may be made without bytes to show for them: far more than a real tree holds, and little memory
    /// (about a megabyte), as each takes 16 bytes at most.
    /// </summary>
    public const int MaxBlankElements = 1 << 16;

    /// <summary>The longest stored name, in UTF-8 bytes, which bounds how deep the type arguments in a name can nest.</summary>
    public const int MaxNameLength = 512;

    /// <summary>Marks the error of a writing or reading that passed a limit.</summary>
    private const string LimitKey = "limit";

    /// <summary>Whether the error is that of a writing or reading that passed a limit, rather than one of damage.</summary>
    public static bool Passed(Exception error) => error is InvalidDataException && error.Data.Contains(LimitKey);

    internal static InvalidDataException TooDeep() => Refusal($"The nodes nest deeper than the limit of {MaxDepth} levels.");

    /// <param name="left">How many the writing or reading could still make.</param>
    internal static InvalidDataException TooManyBlanks(int count, int left) => Refusal(
        $"A list of {count} elements that take no bytes passes the limit of {MaxBlankElements} for one writing or reading, "
        + $"which had {left} left.");

    internal static InvalidDataException NameTooLong(int length) =>
        Refusal($"A name of {length} bytes passes the limit of {MaxNameLength} bytes.");

    private static InvalidDataException Refusal(string message)
    {
        var error = new InvalidDataException(message);
        error.Data[LimitKey] = true;
        return error;
    }
}
