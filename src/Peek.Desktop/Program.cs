return Peek.Desktop.DesktopHost.Run(args);
