/*
 * Hands the command line and console streams to GameLauncher and exits with its result.
 */
using ToddleTrek.App;

return GameLauncher.Run(args, Console.Out, Console.Error);
