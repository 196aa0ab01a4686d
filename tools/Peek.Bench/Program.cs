/*
 * Runs the command that the first argument names, hands it the remaining arguments and exits with
 * its result; a name that matches none falls through to the usage text.
 */
using Peek.Bench;

// The first is the default.
Command[] commands =
[
    new("figures", Figures.Help, Figures.Run),
    new("fuzz", Fuzz.Help, Fuzz.Run),
    new("kill", Kills.Help, Kills.Run),
    new("play", Play.Help, Play.Run),
];

if (Array.Find(commands, command => args is [] || command.Name == args[0]) is { } asked)
{
    return asked.Run([.. args.Skip(1)]);
}

Console.WriteLine("Usage: dotnet run --project tools/Peek.Bench -c Release [-- COMMAND]\n");
Array.ForEach(commands, command => Console.WriteLine($"  {command.Name,-10}{command.Help}"));
// Help asked for alone counts as success; an unknown command fails.
return args is ["--help" or "-h"] ? 0 : 1;
