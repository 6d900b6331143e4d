/*
 * Tests the step that turns SVG sprites into ready-made pictures, and the rule that a picture is
 * used only while it matches its SVG. Each test builds small asset folders under one temporary
 * directory, with sprites copied from the game's own or written by WriteSvg, runs
 * CookedArt.CookAll on them, then looks at the returned count, the files, or the pixels AssetStore
 * draws. Because AssetStore falls back to the SVG, correct pixels alone do not show that a picture
 * was accepted, so tests also ask TryLoad directly.
 */
using CakeKitchen.Engine;
using SkiaSharp;

namespace CakeKitchen.Engine.Tests;

public sealed class CookedArtTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ck-cooked-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never made does not
        // fail the test here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static string RepoSprites => Path.Combine(AssetStore.Locate(AppContext.BaseDirectory)!, "sprites");

    string Assets(string name)
    {
        var root = Path.Combine(_dir, name);
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        return root;
    }

    static void CopySprite(string root, string path)
    {
        var to = Path.Combine(root, "sprites", path + ".svg");
        // Paths such as Kitchen/FridgeOpen hold a subfolder, and File.Copy does not create one.
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(Path.Combine(RepoSprites, path + ".svg"), to);
    }

    static byte[] Pixels(string root, string path, float pixelsPerUnit)
    {
        var store = new AssetStore(root);
        using var bmp = store.Rasterize(store.Sprite(path), pixelsPerUnit);
        return bmp.Bytes;
    }

    static void WriteSvg(string root, string path, string fill)
    {
        var file = Path.Combine(root, "sprites", path + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\" viewBox=\"0 0 40 40\"><circle cx=\"20\" cy=\"20\" r=\"18\" fill=\"{fill}\"/></svg>");
    }

    // Gradients, clip paths, group transforms, opacity, a sliced sprite and the largest files the game has.
    [Theory]
    [InlineData("Kitchen/FridgeOpen", 76.8f)]
    [InlineData("CreamDecoration/Cake2", 76.8f)]
    [InlineData("Decoration/BorderDecoration/round/RoundDeco15", 153.6f)]
    [InlineData("UI/LoadingTrack", 40f)]
    [InlineData("Challenge/Trophy", 33.3f)]
    public void A_cooked_sprite_rasterises_to_the_same_pixels_as_its_svg(string path, float pixelsPerUnit)
    {
        var plain = Assets("plain");
        var cooked = Assets("cooked");
        CopySprite(plain, path);
        CopySprite(cooked, path);
        Assert.Equal(1, CookedArt.CookAll(cooked));
        Assert.True(new AssetStore(cooked).HasCookedArt);
        Assert.False(new AssetStore(plain).HasCookedArt);
        // Without this check the comparison below could pass for the wrong reason, with both sides
        // drawn from the SVG.
        using (var picture = CookedArt.TryLoad(CookedArt.FileFor(cooked, path), Path.Combine(cooked, "sprites", path + ".svg")))
            Assert.NotNull(picture);

        var fromSvg = Pixels(plain, path, pixelsPerUnit);
        // Guards against two blank images counting as equal.
        Assert.Contains(fromSvg, b => b != 0);
        Assert.Equal(fromSvg, Pixels(cooked, path, pixelsPerUnit));
    }

    /// <summary>
    /// The first two values change the SVG after cooking; the others change the picture and leave
    /// the SVG as it was.
    /// </summary>
    public enum Damage { SvgEdited, SvgGrown, PictureTruncated, PictureByteFlipped, NotAPicture, Empty }

    [Theory]
    [InlineData(Damage.SvgEdited)]
    [InlineData(Damage.SvgGrown)]
    [InlineData(Damage.PictureTruncated)]
    [InlineData(Damage.PictureByteFlipped)]
    [InlineData(Damage.NotAPicture)]
    [InlineData(Damage.Empty)]
    public void A_stale_or_damaged_picture_is_passed_over_for_the_svg(Damage damage)
    {
        var root = Assets("a");
        WriteSvg(root, "Dot", "#00f");
        CookedArt.CookAll(root);
        var pic = CookedArt.FileFor(root, "Dot");
        var svg = Path.Combine(root, "sprites", "Dot.svg");
        switch (damage)
        {
            // Swaps one three-digit colour for another, so the SVG keeps its length and a size
            // check alone would not notice.
            case Damage.SvgEdited: WriteSvg(root, "Dot", "#f00"); break;
            // An SVG comment draws nothing: the length changes but the circle stays blue, and the
            // picture is still refused.
            case Damage.SvgGrown: File.AppendAllText(svg, "\n<!-- -->"); break;
            case Damage.PictureTruncated: File.WriteAllBytes(pic, File.ReadAllBytes(pic)[..^7]); break;
            case Damage.PictureByteFlipped:
                var bytes = File.ReadAllBytes(pic);
                // The twentieth byte from the end; the XOR always changes it, and the file length
                // stays the same.
                bytes[^20] ^= 0x5A;
                File.WriteAllBytes(pic, bytes);
                break;
            case Damage.NotAPicture: File.WriteAllText(pic, "hello"); break;
            case Damage.Empty: File.WriteAllBytes(pic, []); break;
        }
        Assert.Null(CookedArt.TryLoad(pic, svg));

        // The sprite still draws, from what the SVG says now.
        var store = new AssetStore(root);
        using var bmp = store.Rasterize(store.Sprite("Dot"), 100);
        var centre = bmp.GetPixel(20, 20);
        // The edited SVG is the one that turned red. Blue in that case would mean the old picture
        // was used.
        Assert.Equal(damage == Damage.SvgEdited ? SKColors.Red : SKColors.Blue, centre);
    }

    [Fact]
    public void Cooking_again_remakes_only_what_changed_and_drops_pictures_of_removed_sprites()
    {
        var root = Assets("a");
        WriteSvg(root, "Dot", "#00f");
        WriteSvg(root, "Shapes/Ring", "#0f0");
        WriteSvg(root, "Shapes/Gone", "#0f0");
        // A bitmap beside the SVGs is not cooked: three SVGs give a count of 3, and Photo gets no
        // picture.
        File.WriteAllBytes(Path.Combine(root, "sprites", "Photo.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        var log = new StringWriter();
        Assert.Equal(3, CookedArt.CookAll(root, log: log));
        Assert.Contains("cooked Shapes/Ring.svg", log.ToString());
        Assert.False(File.Exists(CookedArt.FileFor(root, "Photo")));

        Assert.Equal(0, CookedArt.CookAll(root));
        WriteSvg(root, "Dot", "#f00");
        File.Delete(Path.Combine(root, "sprites", "Shapes", "Gone.svg"));
        // Dot is the one remade. Ring is unchanged, and dropping the picture of Gone does not add
        // to the count.
        Assert.Equal(1, CookedArt.CookAll(root));
        Assert.False(File.Exists(CookedArt.FileFor(root, "Shapes/Gone")));
        Assert.NotNull(CookedArt.TryLoad(CookedArt.FileFor(root, "Dot"), Path.Combine(root, "sprites", "Dot.svg")));
    }

    [Fact]
    public void Cooking_into_another_folder_leaves_the_assets_alone()
    {
        var root = Assets("a");
        WriteSvg(root, "Dot", "#00f");
        var outFolder = Path.Combine(_dir, "out");
        Assert.Equal(1, CookedArt.CookAll(root, outFolder));
        Assert.True(File.Exists(Path.Combine(outFolder, "Dot" + CookedArt.Extension)));
        Assert.False(CookedArt.Present(root));
    }

    [Fact]
    public void A_broken_svg_stops_the_cook_with_its_file_named()
    {
        var root = Assets("a");
        WriteSvg(root, "Dot", "#00f");
        var bad = Path.Combine(root, "sprites", "Bad.svg");
        // The rect and the root are left unclosed. Dot is sound, so the message has to name the
        // file at fault, and no partial picture may be left for it.
        File.WriteAllText(bad, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"><rect");
        var e = Assert.Throws<AssetMissingException>(() => CookedArt.CookAll(root));
        Assert.Contains(bad, e.Message);
        Assert.False(File.Exists(CookedArt.FileFor(root, "Bad")));
    }
}
