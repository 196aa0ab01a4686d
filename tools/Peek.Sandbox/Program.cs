using System.Runtime.InteropServices;
using Peek.Desktop;
using Peek.Sandbox;

// Only the first argument can name a situation; one that starts with a dash means the default.
var named = args is [var first, ..] && !first.StartsWith('-') ? first : null;
var situation = Situation.Named(named ?? Situation.Default);
if (situation is null)
{
    Console.Error.WriteLine($"sandbox: unknown situation {StartupException.Quote(named!)}; --help lists the situations");
    return 1;
}

var rest = args[(named is null ? 0 : 1)..];
// For "vietnam --serve s.json --data-dir d" this is 0, the file is s.json, and only "--data-dir d"
// is passed on.
var serve = Array.IndexOf(rest, Situation.ServeOption);
var settingsFile = serve < 0 ? null : rest.ElementAtOrDefault(serve + 1);
if (serve >= 0 && (settingsFile is null || settingsFile.StartsWith("--", StringComparison.Ordinal)))
{
    Console.Error.WriteLine($"sandbox: {Situation.ServeOption} needs the file to write");
    return 1;
}

// A later option wins, so the user's own go last.
string[] arguments = ["--data-dir", new Options().DataFolder + "-sandbox", .. serve < 0 ? rest : [.. rest[..serve], .. rest[(serve + 2)..]]];
Options options;
try
{
    options = Options.Parse(arguments);
}
catch (StartupException problem)
{
    Console.Error.WriteLine($"sandbox: {problem.Message}");
    return 1;
}

if (options.ShowHelp)
{
    Console.WriteLine(Situation.Usage);
    return DesktopHost.Run(arguments);
}

using var servers = new Servers(Path.Combine(options.DataFolder, "servers"), Console.WriteLine, TimeProvider.System);
situation.Arrange(servers);
Console.WriteLine($"Sandbox \"{situation.Name}\": {situation.Description}. Its data is in {options.DataFolder}");
servers.PrintHints(apart: settingsFile is not null);
if (settingsFile is null)
{
    return DesktopHost.Run(arguments, servers.Connect);
}

// Written last, so that whoever waits for the file finds the servers listening.
servers.WriteSettings(settingsFile);
Console.WriteLine($"Start the game with --settings {Path.GetFullPath(settingsFile)}; Ctrl+C stops the servers");
var stopped = new TaskCompletionSource();
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
await stopped.Task;
return 0;

void Stop(PosixSignalContext context)
{
    // Without this the signal would end the process at once, before the servers are disposed.
    context.Cancel = true;
    stopped.TrySetResult();
}
