/*
 * Parses the command line and returns the exit code: 2 after a parsing error with the usage on
 * stderr, 0 after help or version, otherwise what the game run returns.
 */
using App;
using Engine.Hosting;
using Engine.Platform;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"{GameRunner.Identity.Name} {GameRunner.Identity.Version}");
    return 0;
}
StopSignal.Install();
return GameRunner.Run(options, new DiskFileSystem(), Console.Out, Console.Error);
