namespace Broadside.Game.Sdk;

/// <summary>Error codes of the local rewarded-video provider.</summary>
public static class AdErrorCode
{
    /// <summary>No video could be found for the unit (every load fails with this when the provider is set to fail).</summary>
    public const int NoFill = 204;

    /// <summary>The SDK has not been initialised (or its key was rejected).</summary>
    public const int NotInitialized = -5601;

    /// <summary>A show was asked for while no video was loaded.</summary>
    public const int NotReady = -5201;

    /// <summary>There is nowhere to show the video (no video panel).</summary>
    public const int NoPresenter = -5202;
}
