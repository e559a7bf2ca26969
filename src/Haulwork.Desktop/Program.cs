/*
 * Settles the save command, then bad options, then help, each with its own exit code, before the
 * game is launched.
 */
using Haulwork.Desktop.Hosting;

namespace Haulwork.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Matched exactly, case included, and only as first argument; a lone "save" hands on an
        // empty array.
        if (args.Length > 0 && args[0] == "save")
        {
            return Cli.SaveCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return GameLauncher.ExitUsage;
        }

        if (options.Help)
        {
            Console.Out.WriteLine(LaunchOptions.HelpText);
            return GameLauncher.ExitOk;
        }

        return GameLauncher.Run(options, Console.Out, Console.Error);
    }
}
