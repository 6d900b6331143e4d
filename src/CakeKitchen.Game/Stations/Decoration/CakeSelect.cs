namespace CakeKitchen.Game;

/// <summary>On a cream layer while the colours are open: a tap makes it the layer the colour buttons colour.</summary>
[RequiresPolygonCollider]
public sealed class CakeSelect : Behaviour
{
    static readonly string[] LayerNames = { "CreamCake1", "CreamCake2", "CreamCake3" };

    protected override void OnTap()
    {
        Decoration.SelectedCake = Object;
        Log(Object.Name);
        if (Array.IndexOf(LayerNames, Object.Name) < 0) return;
        foreach (var name in LayerNames)
            Find(name).GetChild(2).Sprite!.Tint = new Color4(1, 1, 1, name == Object.Name ? 1 : 0);
    }

    /// <summary>The script goes with the polygon collider it brought: the layer is no longer tappable.</summary>
    internal static void Remove(StageObject layer, CakeSelect select)
    {
        layer.RemoveScript(select);
        if (layer.Polygon is { } polygon) layer.RemovePart(polygon);
    }
}
