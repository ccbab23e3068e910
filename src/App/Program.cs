using ToddleTrek.App;

return GameLauncher.Main(args, Console.Out, Console.Error);
