namespace CakeKitchen.Engine;

/// <summary>
/// Puts the offline ad network and the rate prompt on a session's runtime, with the settings of DataDir/ads.json
/// and the --ads options. Scripts then reach them with runtime.GetService&lt;IAdSdk&gt;() and RatePrompt.Of(runtime).
/// </summary>
public static class AdServices
{
    /// <summary>Reads the settings (a bad --ads option is a usage error) and registers the services.</summary>
    public static OfflineAdNetwork Install(GameSession session)
    {
        var rt = session.Runtime;
        var settings = AdSettings.Load(session.DataDir, session.Options.AdsOptions, session.Options.Headless, rt.Log);
        var network = new OfflineAdNetwork(rt, settings);
        rt.SetService(settings);
        rt.SetService(network);
        rt.SetService<IAdSdk>(network);
        var rate = new RatePrompt(rt, settings.Rate, Path.Combine(session.DataDir, RatePrompt.FileName),
            settings.StoreLinkPrefix, settings.StorePackage, settings.Close, settings.HoldSeconds, seed: session.Options.Seed);
        rt.SetService(rate);
        if (!session.Options.Headless) rt.Platform.UrlOpener ??= new OsUrlOpener(rt.Log);
        return network;
    }

    /// <summary>Stops the network's event thread.</summary>
    public static void Shutdown(GameSession session) => session.Runtime.GetService<OfflineAdNetwork>()?.Dispose();
}
