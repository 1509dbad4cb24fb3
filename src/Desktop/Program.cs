// Attach comes before the app runs; Run's result becomes the exit code.
Korvalin.Desktop.ParentConsole.Attach();
return Korvalin.Desktop.DesktopApp.Run(args);
