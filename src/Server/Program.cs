using Korvalin.Server;

// korvalin-server                 serve (settings from KORVALIN_* variables; README lists them)
// korvalin-server hide ID|TAG     hide a player from every board; unhide shows them again
return args switch
{
    [] => await ServerApp.Serve(ServerOptions.FromEnvironment()),
    ["hide" or "unhide", var who] => await AdminCommands.Hide(ServerOptions.FromEnvironment(), who, args[0] == "hide", Console.Out),
    ["migrate"] => await AdminCommands.Migrate(ServerOptions.FromEnvironment(), Console.Out),
    _ => AdminCommands.Usage(Console.Error),
};
