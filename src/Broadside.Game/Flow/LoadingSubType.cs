namespace Broadside.Game.Flow;

/// <summary>What the loading panel shows besides its background.</summary>
public enum LoadingSubType
{
    RootSelf = -1,
    ProgressLoad = 0,
    CircleWait = 1,
    NoVideoTip = 2,
}
