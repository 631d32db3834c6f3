/*
 * Parses the command line, answers help and profile requests at once, and otherwise runs the game
 * headless or in a window, with the runner's result as exit code. An unavailable window exits with
 * 1 and a bad command line with 2.
 */
using Orbitfall.Desktop;

try
{
    var options = CommandLine.Parse(args, Environment.CurrentDirectory);
    if (options.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }
    if (options.PrintProfile)
    {
        return ProfilePrinter.Run(options.ProfilePath!, Console.Out, Console.Error);
    }
    var composition = new DesktopComposition(options);
    return options.Headless
        ? HeadlessRunner.Run(composition, Console.Out, Console.Error)
        : WindowRunner.Run(composition, Console.Out, Console.Error);
}
catch (Orbitfall.Engine.Raylib.Window.WindowUnavailableException e)
{
    Console.Error.WriteLine($"orbitfall: {e.Message}");
    return 1;
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"orbitfall: {e.Message}");
    Console.Error.WriteLine("Try 'orbitfall --help'.");
    return 2;
}
