namespace Broadside.Engine.Core;

/// <summary>
/// The names of the 32 object layers. Layers 0–7 are the engine's own ("Default", "TransparentFX",
/// "Ignore Raycast", "Water", "UI"); 8–31 belong to the game, which names them when it installs
/// its content (<see cref="Define"/>), so saved layer numbers keep their meaning from run to run.
/// </summary>
public sealed class LayerNames
{
    /// <summary>The first layer the game may name.</summary>
    public const int FirstGameLayer = 8;

    public const int Count = 32;

    private readonly string[] names = new string[Count];

    public LayerNames()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
    }

    /// <summary>The layers as they stand when no engine is running: the engine's own only.</summary>
    internal static LayerNames BuiltIn { get; } = new();

    /// <summary>
    /// Names a game layer. Naming a layer again with the same name does nothing; a layer outside
    /// 8–31, an empty name, another name for a named layer or a name another layer has is an error.
    /// </summary>
    public void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (layer is < FirstGameLayer or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The game names layers {FirstGameLayer} to {Count - 1}; lower ones are the engine's.");
        if (names[layer] == name) return;
        if (names[layer].Length > 0)
            throw new InvalidOperationException($"Layer {layer} is named \"{names[layer]}\" already; it cannot become \"{name}\".");
        int existing = NameToLayer(name);
        if (existing >= 0) throw new InvalidOperationException($"The name \"{name}\" belongs to layer {existing} already.");
        names[layer] = name;
    }

    /// <summary>The layer number of a name, or −1 when no layer has that name.</summary>
    public int NameToLayer(string? name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";
}
