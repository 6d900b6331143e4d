/*
 * Starts the game directly in a later scene and checks that the ad service and music are there as
 * if the menu had come first, and that the presets reach their static fields.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class BootTests
{
    [Theory]
    [InlineData(SceneIndex.ShapeSelection, true)]
    [InlineData(SceneIndex.IngredientCollection, false)]
    [InlineData(SceneIndex.Mixing, false)]
    public void A_game_started_mid_road_carries_the_started_ad_service_and_the_music(int scene, bool bannerShown)
    {
        using var host = GameHost.Start(scene, mode: 1, shape: 1);
        host.Driver.Seconds(2);
        Assert.True(MobAdsNetwork.instance!.initialized);
        Assert.True(MobAdsNetwork.instance.Object.Carried);
        Assert.True(BgSoundController.Instance!.Object.Carried);
        Assert.True(BgSoundController.Instance.Object.Audio!.IsPlaying);
        // After the same 2 s the banner exists in ShapeSelection but not in IngredientCollection
        // or Mixing.
        Assert.Equal(bannerShown, host.Stage.TryFind(HouseAdsOverlay.BannerName) != null);
    }

    [Fact]
    public void Mode_and_shape_presets_reach_the_shared_fields()
    {
        // Mode and shape differ, so swapped values would fail.
        using var host = GameHost.Start(SceneIndex.Mixing, mode: 2, shape: 3);
        Assert.Equal(2, GameMode.GameModeNumber);
        Assert.Equal(3, ShapeSelect.Shape);
    }
}
