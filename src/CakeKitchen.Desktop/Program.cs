using CakeKitchen.Desktop.Diagnostics;
using CakeKitchen.Engine;
using CakeKitchen.Game;

namespace CakeKitchen.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        RunOptions options;
        try { options = RunOptions.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine("see --help");
            return GameSession.ExitBadInput;
        }
        if (options.Help)
        {
            Console.WriteLine(RunOptions.HelpText);
            return GameSession.ExitOk;
        }
        var game = new CakeKitchenGame();
        if (options.Headless)
        {
            if (options.ScreenshotFile != null)
            {
                Console.Error.WriteLine("error: --screenshot needs the window (drop --headless)");
                return GameSession.ExitBadInput;
            }
            return GameSession.RunHeadless(game, options);
        }
        return WindowHost.Run(game, options);
    }
}
