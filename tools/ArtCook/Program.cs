// Cooks every SVG under ASSETS/sprites into a Skia picture (ASSETS/cooked, or OUT), so the game draws its
// art without parsing it. Publishing the game runs this; pictures already made from the same SVG are kept.
//   dotnet run --project tools/ArtCook -- ASSETS [OUT]
using CakeKitchen.Engine;

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: ArtCook ASSETS [OUT]");
    return 2;
}
try
{
    var root = Path.GetFullPath(args[0]);
    var outFolder = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
    var sw = System.Diagnostics.Stopwatch.StartNew();
    int made = CookedArt.CookAll(root, outFolder, Console.Out);
    Console.WriteLine($"{made} picture(s) cooked in {sw.Elapsed.TotalSeconds:0.0} s into {outFolder ?? Path.Combine(root, CookedArt.FolderName)}");
    return 0;
}
catch (Exception e) when (e is AssetMissingException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}
