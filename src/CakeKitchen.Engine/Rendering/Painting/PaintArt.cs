namespace CakeKitchen.Engine;

/// <summary>The art of the sprites one painting uses, each opened once (three tiers share one picture).</summary>
public sealed class PaintArt : IDisposable
{
    readonly AssetStore _assets;
    readonly Dictionary<SpriteAsset, SpriteArt> _open = new();

    public PaintArt(AssetStore assets) => _assets = assets;

    /// <summary>The store the art comes from (for parts that rasterise their own, like the icing lines' clip).</summary>
    public AssetStore Assets => _assets;

    public SpriteArt Of(SpriteAsset sprite)
    {
        if (!_open.TryGetValue(sprite, out var art)) _open[sprite] = art = _assets.OpenArt(sprite);
        return art;
    }

    public void Dispose()
    {
        foreach (var a in _open.Values) a.Dispose();
        _open.Clear();
    }
}
