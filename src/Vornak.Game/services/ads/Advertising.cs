using Vornak.Engine.Scenes;

namespace Vornak.Services;

/// <summary>Puts the advertising objects in the first scene: they then live for the whole run.</summary>
public static class Advertising
{
    /// <summary>
    /// Creates the object that holds <see cref="AdsBridge"/> and <see cref="AdsManager"/> (surviving scene
    /// loads) unless a live one exists, with the house advertisements as its SDK when
    /// <see cref="ServiceSettings.Ads"/> has them on, and gives the publisher's banner to it. Returns the bridge.
    /// </summary>
    public static AdsBridge Create(Scene scene, IAdsSdk? sdk = null)
    {
        if (AdsBridge.Instance(scene) is { } existing)
        {
            return existing;
        }

        var obj = scene.CreateObject("Ads");
        var manager = obj.AddComponent<AdsManager>();
        var bridge = obj.AddComponent<AdsBridge>();
        bridge.AdsManager = manager;
        var settings = scene.Session().ServiceSettings.Ads;
        if (sdk is null && settings.Enabled)
        {
            var house = scene.CreateObject("HouseAds", obj.Transform).AddComponent<HouseAds>();
            house.Settings = settings;
            sdk = house;
        }

        manager.Sdk = sdk;
        scene.Session().OstrelBridge.Banner.Ads = bridge;
        return bridge;
    }
}
