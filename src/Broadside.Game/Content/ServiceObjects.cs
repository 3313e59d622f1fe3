using Broadside.Engine.Core;
using Broadside.Game.Services;

namespace Broadside.Game.Content;

/// <summary>
/// The ads-and-analytics services that live for the whole run: the analytics service, the video
/// facade, the local provider's video panel and the ad developer tools, on one root (each service keeps its root across
/// scene loads when it registers).
/// </summary>
public static class ServiceObjects
{
    public const string RootName = "AdsAndAnalytics";

    /// <summary>
    /// Creates the services under a new root (under <paramref name="parent"/> when given, whose
    /// root is then the one kept). Call it after the player data exists, because the analytics
    /// service reads it before its first frame. Services that already exist are not created twice.
    /// </summary>
    public static SceneObject Create(Transform? parent = null)
    {
        var root = new SceneObject(RootName);
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
        if (!Flow.Singleton<AnalyticsManager>.instanceExists) Child("AnalyticsManager", root).AddComponent<AnalyticsManager>();
        if (!Flow.Singleton<AdManager>.instanceExists) Child("AdManager", root).AddComponent<AdManager>();
        RewardedVideoPanelContent.Build(root.Transform);
        AdDeveloperPanelContent.Build(root.Transform);
        return root;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }
}
