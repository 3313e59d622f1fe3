namespace Broadside.Engine.Core;

/// <summary>Null-safe existence checks usable on any engine reference.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is not null and the object has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => EngineObject.Exists(obj);
}
