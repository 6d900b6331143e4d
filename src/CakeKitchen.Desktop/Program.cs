/*
 * Makes the heap call before the game exists; GameMain.Run's result is the exit code.
 */
using CakeKitchen.Desktop.Diagnostics;
using CakeKitchen.Game;

namespace CakeKitchen.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        Platform.NativeHeap.GiveLargeBlocksBack();
        return GameMain.Run(new CakeKitchenGame(), args);
    }
}
