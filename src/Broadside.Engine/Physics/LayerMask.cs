namespace Broadside.Engine.Physics;

/// <summary>
/// The 32 named physics layers and masks built from their names. A mask has bit n set for layer n.
/// Layers 0–7 are the engine's own; 8 and up belong to the game.
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Box1 = 8;
    public const int Box2 = 9;
    public const int Box3 = 10;
    public const int Box4 = 11;
    public const int Stage = 12;
    public const int Ship = 13;
    public const int Bullet = 14;
    public const int Trigger = 15;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Box1] = "Box1";
        names[Box2] = "Box2";
        names[Box3] = "Box3";
        names[Box4] = "Box4";
        names[Stage] = "Stage";
        names[Ship] = "Ship";
        names[Bullet] = "Bullet";
        names[Trigger] = "Trigger";
        return names;
    }

    /// <summary>The layer number of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        return Array.IndexOf(Names, layerName);
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
