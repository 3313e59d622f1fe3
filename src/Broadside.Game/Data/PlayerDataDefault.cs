using System.Globalization;

namespace Broadside.Game.Data;

/// <summary>One first-launch default: the key, how its value is made (some are drawn at the moment), and what the value holds.</summary>
public sealed record PlayerDataDefault(string Key, Func<string> Value, PlayerDataValueKind Kind)
{
    public PlayerDataDefault(string key, string value, PlayerDataValueKind kind) : this(key, () => value, kind) { }

    /// <summary>True when <paramref name="value"/> can be read as this key's kind of value.</summary>
    public bool Accepts(string? value) => Kind switch
    {
        PlayerDataValueKind.Number => IsNumber(value),
        PlayerDataValueKind.NumberList => value is not null && (value.Length == 0 || value.Split(',').All(IsWholeNumber)),
        _ => value is not null,
    };

    private static bool IsNumber(string? value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number);

    private static bool IsWholeNumber(string piece) => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}
