namespace Broadside.Engine.Core;

/// <summary>Loads built-in resources of the running engine by path.</summary>
public static class Resources
{
    /// <summary>The resource at <paramref name="path"/>, or null when there is none of that type.</summary>
    public static T? Load<T>(string path) where T : class => EngineRuntime.Require().Resources.Load<T>(path);
}
