using CakeKitchen.Engine;

namespace CakeKitchen.Desktop;

// The MonoGame window comes with its own change; until then a window run says so.
static class WindowHost
{
    public static int Run(IGame game, RunOptions options)
    {
        Console.Error.WriteLine("error: the window is not available in this build; use --headless");
        return GameSession.ExitBadInput;
    }
}
