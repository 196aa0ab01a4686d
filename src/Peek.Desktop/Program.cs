// Runs the host after the console call; its result becomes the exit code.
Peek.Desktop.Machine.UseParentConsole();
return Peek.Desktop.DesktopHost.Run(args);
