using System.Runtime.Loader;
using Peek.Bench;

/// <summary>The runtime finds this class by its name, in the assembly that DOTNET_STARTUP_HOOKS gives, and calls it before Main.</summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        // Only what the published program does not have comes from the bench's folder.
        var bench = Path.GetDirectoryName(typeof(StartupHook).Assembly.Location)!;
        AssemblyLoadContext.Default.Resolving += (context, name) => context.LoadFromAssemblyPath(Path.Combine(bench, $"{name.Name}.dll"));
        Environment.Exit(Saver.Generations is null ? Probe.Arrive() : Saver.Arrive());
    }
}
