using System.Globalization;
using Broadside.Engine.Core;

namespace Broadside.Game.Data;

/// <summary>Conversions of player-data nodes and small range tests.</summary>
public static class OstrelTools
{
    /// <summary>0 when the node or its value is missing or is not a number (with a warning); otherwise the value as a float, rounded up.</summary>
    public static int GetIntValue(DataManager.DataItem? dataItem)
    {
        if (dataItem?.mValue is null) return 0;
        return (int)MathF.Ceiling(Parse<float>(dataItem.mValue));
    }

    /// <summary>0 when the node or its value is missing or is not a number (with a warning); otherwise the value as a float.</summary>
    public static float GetFloatValue(DataManager.DataItem? dataItem) => dataItem?.mValue is null ? 0f : Parse<float>(dataItem.mValue);

    /// <summary>As <see cref="GetFloatValue"/>, for values that outgrow a float's precision (the total play time).</summary>
    public static double GetDoubleValue(DataManager.DataItem? dataItem) => dataItem?.mValue is null ? 0d : Parse<double>(dataItem.mValue);

    /// <summary>The value, or null when the node is missing.</summary>
    public static string? GetStringValue(DataManager.DataItem? dataItem) => dataItem?.mValue;

    public static bool ToBool(int intValue) => intValue != 0;

    public static int ToInt(bool boolValue) => boolValue ? 1 : 0;

    /// <summary>True when <paramref name="start"/> ≤ <paramref name="i"/> ≤ <paramref name="end"/>.</summary>
    public static bool Between<T>(T i, T start, T end) where T : IComparable<T> => i.CompareTo(start) >= 0 && i.CompareTo(end) <= 0;

    /// <summary>The T on <paramref name="go"/>, added when missing; passed through <paramref name="initAction"/> when given.</summary>
    public static T GetOrCreate<T>(SceneObject go, Func<T, T>? initAction = null) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        var component = go.GetComponent<T>() ?? go.AddComponent<T>();
        return initAction is null ? component : initAction(component);
    }

    /// <summary>The layer mask with only bit <paramref name="layerMask"/> set.</summary>
    public static int GetLayerMaskValue(int layerMask) => 1 << layerMask;

    /// <summary>True when the range holds the box's centre, or when the boxes overlap on all three axes (touching counts).</summary>
    public static bool IsBoxContains(Bounds rangeBounds, Bounds boxBounds) =>
        rangeBounds.Contains(boxBounds.Center) || rangeBounds.Intersects(boxBounds);

    /// <summary>
    /// A value that is not a number (a save edited or damaged by hand) reads as a missing one
    /// would, so that no reader fails at every start over one bad value.
    /// </summary>
    private static T Parse<T>(string value) where T : System.Numerics.IFloatingPointIeee754<T>
    {
        if (T.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && T.IsFinite(number)) return number;
        Log.Warning($"The player-data value '{(value.Length <= 40 ? value : value[..40] + "…")}' is not a number; it is read as 0.");
        return T.Zero;
    }
}
