using Broadside.Engine.Core;

namespace Broadside.Engine.Physics;

/// <summary>
/// Layer numbers by name and masks built from names, over the running engine's
/// <see cref="EngineRuntime.Layers"/>. A mask has bit n set for layer n. The constants are the
/// engine's own layers; the game names layers 8 and up when it installs its content.
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static LayerNames Names => EngineRuntime.Current?.Layers ?? LayerNames.BuiltIn;

    /// <summary>The layer number of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName) => Names.NameToLayer(layerName);

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => Names.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var names = Names;
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = names.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
