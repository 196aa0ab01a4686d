using Peek.Desktop;
using Peek.Sandbox;

var named = args is [var first, ..] && !first.StartsWith('-') ? first : null;
var situation = Situation.Named(named ?? Situation.Default);
if (situation is null)
{
    Console.Error.WriteLine($"sandbox: unknown situation {StartupException.Quote(named!)}; --help lists the situations");
    return 1;
}

// A later option wins, so the user's own go last.
string[] arguments = ["--data-dir", new Options().DataFolder + "-sandbox", .. args[(named is null ? 0 : 1)..]];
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
servers.PrintHints();
return DesktopHost.Run(arguments, servers.Connect);
