/*
 * Permutes a list in place, front to back, by swapping elements.
 */
namespace Peek.DataTree;

/// <summary>Shuffles lists with the world's chance.</summary>
public static class IListExtensions
{
    public static void Shuffle<T>(this IList<T> ts)
    {
        for (var position = 0; position < ts.Count - 1; position++)
        {
            // Drawing from position onward keeps the places already filled settled.
            var drawn = Chance.Range(position, ts.Count);
            (ts[position], ts[drawn]) = (ts[drawn], ts[position]);
        }
    }
}
