/*
 * Adds a weighted draw to Random, at one random number per pick.
 */
namespace Peek.Driver.Chaos;

internal static class Weights
{
    extension(Random chance)
    {
        /// <summary>Picks an index, each as likely as its weight.</summary>
        public int Weighted(IReadOnlyList<float> weights)
        {
            var point = chance.NextSingle() * weights.Sum();
            var index = 0;
            // Stops at the last index, whatever the rounding: weights 1, 3 and point 2.5 give 1.
            for (; index < weights.Count - 1 && point >= weights[index]; index++)
            {
                point -= weights[index];
            }

            return index;
        }
    }
}
