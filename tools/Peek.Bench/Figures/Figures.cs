namespace Peek.Bench;

/// <summary>Measures how light the published program is.</summary>
internal static class Figures
{
    public static int Run(string[] arguments)
    {
        Console.WriteLine(PublishedProgram.Publish().Executable);
        return 0;
    }
}
