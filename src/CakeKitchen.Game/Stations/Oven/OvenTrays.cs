namespace CakeKitchen.Game;

/// <summary>
/// The three trays of the oven scene, each drawn three times: filled beside the oven ("Tray"n), standing in
/// the oven ("TraySet"n) and as its place on the table ("TrayTable"n). Each is a tin with its batter or sponge
/// and its front rim as children, and the parts are tinted and sorted together.
/// </summary>
public readonly record struct TrayGroup(string Tin, string Layer, string Front)
{
    public static TrayGroup Filled(int n) => Of(FilledGroups, "", n);
    public static TrayGroup InOven(int n) => Of(InOvenGroups, "Set", n);
    public static TrayGroup OnTable(int n) => Of(OnTableGroups, "Table", n);

    // Made once: a drag step finds its tray's parts by these names every frame.
    static readonly TrayGroup[] FilledGroups = Groups(""), InOvenGroups = Groups("Set"), OnTableGroups = Groups("Table");
    static TrayGroup[] Groups(string place) => Enumerable.Range(0, 4).Select(n => Make(place, n)).ToArray();
    static TrayGroup Make(string place, int n) => new("Tray" + place + n, "TrayLayer" + place + n, "TrayFront" + place + n);
    static TrayGroup Of(TrayGroup[] groups, string place, int n) => (uint)n < (uint)groups.Length ? groups[n] : Make(place, n);

    public void Tint(Stage stage, Color4 tint)
    {
        stage.Find(Tin).Sprite!.Tint = tint;
        stage.Find(Layer).Sprite!.Tint = tint;
        stage.Find(Front).Sprite!.Tint = tint;
    }

    public void Orders(Stage stage, int tin, int layer, int front) =>
        Sorting.Apply(stage, new[] { (Tin, tin), (Layer, layer), (Front, front) });

    /// <summary>The tin, raw batter and front pictures of the shape (1 rectangle, 2 heart, 3 round).</summary>
    public void LoadImages(Stage stage, int shape)
    {
        stage.Find(Tin).Sprite!.Image = "Making/pouring/" + shape;
        stage.Find(Layer).Sprite!.Image = "Making/pouring/TrayPour" + shape;
        stage.Find(Front).Sprite!.Image = "Making/pouring/front" + shape;
    }
}

/// <summary>Where the arrow points at each baked tray (1, 2, 3) in the oven: by the station, and after a miss.</summary>
static class OvenTrays
{
    public const int Count = 3;

    public static readonly Vector2[] WaitingInOven = { new(3.12f, 1.42f), new(4.42f, 1.42f), new(5.54f, 1.42f) };
    public static readonly Vector2[] BackInOven = { new(3.12f, 1.42f), new(4.43f, 1.42f), new(5.55f, 1.42f) };
}
