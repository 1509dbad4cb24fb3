// Passes the command line on; the returned value becomes the exit code.
return Korvalin.Desktop.DesktopApp.Run(args);
