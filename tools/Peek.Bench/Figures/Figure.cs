namespace Peek.Bench;

/// <summary>One measurement beside its target.</summary>
internal sealed record Figure(string Name, string Measured, string Target, bool IsMet)
{
    public static Figure AtMost(string name, double measured, double limit, string unit, string detail = "") =>
        new(name, $"{measured:0.##} {unit}{(detail == "" ? "" : $" ({detail})")}", $"at most {limit} {unit}", measured <= limit);

    /// <returns>How many missed their target.</returns>
    public static int Print(IEnumerable<Figure> figures)
    {
        var missed = 0;
        foreach (var figure in figures)
        {
            Console.WriteLine($"{(figure.IsMet ? "met" : "MISSED"),-8}{figure.Name,-60}{figure.Target,-26}{figure.Measured}");
            missed += figure.IsMet ? 0 : 1;
        }

        return missed;
    }
}

/// <summary>Sums up samples.</summary>
internal static class Statistics
{
    extension(IEnumerable<double> samples)
    {
        public double Median => samples.Percentile(50);

        /// <summary>The least sample that so many percent of them do not exceed.</summary>
        public double Percentile(int percent)
        {
            double[] sorted = [.. samples.Order()];
            return sorted[(int)Math.Ceiling(sorted.Length * percent / 100.0) - 1];
        }
    }
}
