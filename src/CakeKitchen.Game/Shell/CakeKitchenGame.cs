using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>The game as the hosts see it: its scripts, how it boots, its bot.</summary>
public sealed class CakeKitchenGame : IGame
{
    public string Title => "Cake Kitchen";

    public ScriptRegistry CreateRegistry() =>
        new ScriptRegistry().Register(typeof(Behaviour).Assembly).Register(typeof(CakeKitchenGame).Assembly).CarriedIn(OrderCake.Name);

    public void Configure(GameSession session)
    {
        if (session.Options.Mode is { } mode) GameMode.GameModeNumber = mode;
        if (session.Options.Shape is { } shape) ShapeSelect.Shape = shape;
        AdServices.Install(session);
        InstallAlbum(session);
    }

    /// <summary>The album beside the preferences and the saver that fills it (and the user's pictures folder).</summary>
    static void InstallAlbum(GameSession session)
    {
        var rt = session.Runtime;
        var album = new PictureAlbum(Path.Combine(session.DataDir, AlbumFolder));
        rt.SetService(album);
        rt.SetService(new PictureSaver(rt, album, session.Options.ResolvePicturesDir()));
    }

    public const string AlbumFolder = "album";

    /// <summary>Scene 0 holds its services itself; a later scene starts with what scene 0 would have carried.</summary>
    public void Boot(GameSession session, int scene)
    {
        var rt = session.Runtime;
        if (scene != SceneIndex.MainMenu)
        {
            rt.Spawn(Path.Combine(rt.Assets.ScenesFolder, "blocks", "services.json"));
            if (MobAdsNetwork.instance is { } ads)
            {
                // On the road the banner is hidden once the shape is chosen; a start past that point agrees.
                ads.StartBannerHidden = scene is >= SceneIndex.IngredientCollection and <= SceneIndex.FinalResult;
                ads.InitializeAds();
            }
        }
        rt.LoadNow(scene);
    }

    public IAutoplayBot CreateBot(string road, int rounds) => new CakeKitchenBot(road, rounds);

    public void Shutdown(GameSession session)
    {
        AdServices.Shutdown(session);
        // A picture on its way is finished before the run ends.
        session.Runtime.GetService<PictureSaver>()?.Dispose();
    }
}
