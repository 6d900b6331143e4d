using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The real decoration scene, headless, with the taps and drags a child makes in it.</summary>
sealed class DecorationRun : StationRun<Decoration>
{
    /// <summary>The panels of the five category buttons, in their order.</summary>
    public static readonly string[] Panels = { "Paints", "CakeDecoration", "CakeOtherDecora", "CakeTopDecora", "CakeAnimDecora" };

    public DecorationRun(int? shape = 1, int mode = 1, string? dataDir = null, params string[] ads)
        : base(SceneIndex.Decoration, "Decoration", mode: mode, shape: shape, ads: ads, dataDir: dataDir) { }

    public float Alpha(string name) => O(name).Sprite!.Tint.A;

    public void Open(int category)
    {
        D.Tap("CategoryBtn" + category);
        D.Frames(2);
    }

    /// <summary>The category is the one open: its panel alone, its button state on the cake, layers pickable only for paints.</summary>
    public void AssertCategoryShown(int category)
    {
        for (int c = 1; c <= 5; c++) Assert.Equal(c == category, Stage.TryFind(Panels[c - 1]) != null);
        Assert.Equal(category, Decoration.MainDecoBtns);
        Assert.Equal("CakeDecoBtnAnim" + category, O("CakeS").Animator!.CurrentState);
        for (int n = 1; n <= 3; n++)
        {
            var layer = O("CreamCake" + n);
            Assert.Equal(category == 1, layer.GetScript<CakeSelect>() != null);
            Assert.Equal(category == 1, layer.Polygon is { PendingRemoval: false });
        }
    }

    public void Tap(string name)
    {
        D.Tap(name);
        D.Frames(2);
    }

    /// <summary>
    /// Taps layer n on its side, below its top face: each upper layer stands over the top face of the one
    /// below it and takes the taps there.
    /// </summary>
    public void TapLayer(int n)
    {
        var layer = O("CreamCake" + n);
        D.Tap(new Vector2(layer.Position.X, layer.Position.Y - 0.6f * layer.LossyScale.Y));
        D.Frames(2);
    }

    /// <summary>Chooses free decoration n (category 3), then the frame in which its handlers start.</summary>
    public void ChooseFree(int n)
    {
        Open(3);
        Tap("CakeOtherDecoraItem" + n);
    }

    /// <summary>Drags the free decoration by its centre so that its pivot lands on the point.</summary>
    public void MovePivotTo(Vector2 to)
    {
        var at = O("DragableDecoration").Position;
        D.DragFrom(new Vector2(at.X, at.Y), to, 0.3f);
        D.Frames(2);
    }

    public static Vector2 Xy(StageObject o) => new(o.Position.X, o.Position.Y);

}
