using Zoo.Engine;

namespace Zoo.Game.Foundation;

/// <summary>
/// Puts the advertisement service with its screen in the scene, as a top-level object of its own
/// because it keeps itself across scene changes. When a kept service is already there, that one serves.
/// </summary>
public static class AdsScenePart
{
    public static AdsManager Build()
    {
        if (AdsManager.Live is { } kept) return kept;
        var go = GameObject.CreateInactive("AdsManager");
        var ads = go.AddComponent<AdsManager>();
        ads.Screen = AdScreen.Build(go.transform);
        go.SetActive(true);
        return ads;
    }
}
