using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>Where saved pictures go: a chosen data folder keeps them (tests and CI write nowhere else), else the user's pictures folder.</summary>
public sealed class PicturesFolderTests : IDisposable
{
    readonly string _home = Path.Combine(Path.GetTempPath(), "ck-home-" + Guid.NewGuid().ToString("N"));

    public PicturesFolderTests() => Directory.CreateDirectory(_home);

    public void Dispose() => Directory.Delete(_home, recursive: true);

    string Fill(string s) => s.Replace("{home}", _home).Replace("{missing}", _home + "-missing").Replace("{cwd}", Directory.GetCurrentDirectory());

    [Theory]
    // A data folder chosen by option or variable holds the pictures too, whatever else is set.
    [InlineData("rel/dir", "HOME={home} XDG_PICTURES_DIR=/pics", UserFolders.Xdg, "{cwd}/rel/dir/pictures")]
    [InlineData(null, "CAKEKITCHEN_DATA_DIR=/srv/ck HOME={home} XDG_PICTURES_DIR=/pics", UserFolders.Xdg, "/srv/ck/pictures")]
    [InlineData(null, "CAKEKITCHEN_DATA_DIR=/srv/ck USERPROFILE=/users/kim", UserFolders.Windows, "/srv/ck/pictures")]
    // The user's pictures folder: XDG_PICTURES_DIR when absolute, else ~/Pictures.
    [InlineData(null, "HOME={home} XDG_PICTURES_DIR=/pics", UserFolders.Xdg, "/pics/Cake Kitchen")]
    [InlineData(null, "HOME={home} XDG_PICTURES_DIR=pics", UserFolders.Xdg, "{home}/Pictures/Cake Kitchen")]
    [InlineData(null, "HOME={home}", UserFolders.Xdg, "{home}/Pictures/Cake Kitchen")]
    [InlineData(null, "XDG_PICTURES_DIR=/pics", UserFolders.Xdg, "/pics/Cake Kitchen")]
    [InlineData(null, "HOME={home}", UserFolders.MacOS, "{home}/Pictures/Cake Kitchen")]
    [InlineData(null, "USERPROFILE=/users/kim", UserFolders.Windows, "/users/kim/Pictures/Cake Kitchen")]
    // No usable home: nowhere outside the game (its album still keeps the picture).
    [InlineData(null, "", UserFolders.Xdg, null)]
    [InlineData(null, "HOME={missing}", UserFolders.Xdg, null)]
    [InlineData(null, "HOME=home/kim", UserFolders.MacOS, null)]
    [InlineData(null, "USERPROFILE=users", UserFolders.Windows, null)]
    public void Pictures_go_to_the_chosen_data_folder_else_the_users_pictures_folder(string? option, string environment, UserFolders folders, string? want)
    {
        var env = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('=', 2)).ToDictionary(kv => kv[0], kv => Fill(kv[1]));
        var o = new RunOptions { DataDir = option };
        var got = o.ResolvePicturesDir(name => env.TryGetValue(name, out var v) ? v : null, folders);
        Assert.Equal(want == null ? null : Path.GetFullPath(Fill(want)), got == null ? null : Path.GetFullPath(got));
    }
}
