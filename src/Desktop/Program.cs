/*
 * Starts the process: a windowless command gets the first look at the arguments, then options are
 * parsed, and only then does the shell run with the chosen entry.
 */
namespace Jadestack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        var entry = BoardEntry.Around(GameWiring.Entry);
        var command = entry.RunCommand(args);
        // Any non-null code ends the run, 0 included, so a command's arguments never reach the
        // option parser.
        if (command is { } code) return code;

        DesktopOptions options;
        try
        {
            options = OptionParser.Parse(args, entry.Options);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"jadestack: {e.Message}");
            Console.Error.WriteLine("Try 'jadestack --help'.");
            return DesktopApp.ExitBadOptions;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage);
            foreach (var o in entry.Options)
                Console.WriteLine($"  {(o.TakesValue ? o.Name + " VALUE" : o.Name),-24}{o.Help}");
            return DesktopApp.ExitOk;
        }
        // The test card replaces the entry only here; parsing above still accepted the game's own
        // options.
        return DesktopApp.Run(options, options.TestCard ? new TestCardEntry() : entry);
    }
}
