/*
 * Parses the arguments, then exits with the code GameHost.Run returns; bad arguments or a help
 * request end earlier.
 */
using Quibra.Desktop;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return ExitCode.BadCommandLine;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return ExitCode.Ran;
}
// Run's console messages, even the sprite bake's summary, go to standard error.
return GameHost.Run(options, Console.Error);
