using CakeKitchen.Engine;

namespace CakeKitchen.Desktop;

/// <summary>The executable's command line for a game: headless or in the window, with the exit codes of the contract.</summary>
public static class GameMain
{
    public static int Run(IGame game, string[] args)
    {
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
        if (options.Headless)
        {
            if (options.ScreenshotFile != null)
            {
                Console.Error.WriteLine("error: --screenshot needs the window (drop --headless)");
                return GameSession.ExitBadInput;
            }
#if JIT_STARTUP_PROFILE
            // A build without ReadyToRun code compiles everything a headless run needs: the methods one run
            // compiled are noted beside the executable, and the next compiles them ahead on other cores.
            System.Runtime.ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
            System.Runtime.ProfileOptimization.StartProfile("headless.jitprofile");
#endif
            return GameSession.RunHeadless(game, options);
        }
        return WindowHost.Run(game, options);
    }
}
