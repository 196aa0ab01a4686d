namespace Peek.Desktop;

/// <summary>A picture file read a row at a time, as premultiplied RGBA of eight bits a sample, that never lies whole in memory.</summary>
internal interface IRows
{
    int Width { get; }

    int Height { get; }

    /// <summary>
    /// Whether its rows come in passes, each of part of a row's pixels or of some of the rows, so that a pixel may come in any
    /// order; else every row comes whole, from the top.
    /// </summary>
    bool Interlaced { get; }

    /// <summary>What it holds while it reads, besides what it is given.</summary>
    long Cost { get; }

    /// <summary>Hands each row that the file holds to <paramref name="row"/>.</summary>
    /// <returns>Whether every row was read.</returns>
    bool Read(RowAction row);
}

/// <summary>
/// Takes pixels of the picture's row <paramref name="y"/>, from column <paramref name="x"/> on, <paramref name="stepX"/> columns
/// apart. The span is lent for the call only.
/// </summary>
internal delegate void RowAction(int x, int y, int stepX, ReadOnlySpan<byte> pixels);
