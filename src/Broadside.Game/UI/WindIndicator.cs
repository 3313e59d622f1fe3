using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

namespace Broadside.Game.UI;

/// <summary>
/// The wind on the battle's status display: an arrow for the way it pushes shots across the
/// screen and its strength. It reads the battlefield's wind and changes nothing of it.
/// </summary>
public sealed class WindIndicator : Component
{
    /// <summary>Below this strength the wind is shown as calm.</summary>
    public const float CalmBelow = 0.05f;

    public TextLabel? mLabel;

    /// <summary>The text for a wind of that strength pushing shots to the right (+1), the left (−1) or along the shot (0).</summary>
    public static string Describe(float strength, int side)
    {
        if (strength < CalmBelow || side == 0) return "WIND CALM";
        string arrow = side > 0 ? "\u2192" : "\u2190";
        string amount = strength.ToString("0.0", CultureInfo.InvariantCulture);
        return side > 0 ? $"WIND {amount} {arrow}" : $"{arrow} WIND {amount}";
    }

    protected override void Update()
    {
        if (mLabel is null || !Singleton<BattleFieldController>.instanceExists) return;
        float strength = Singleton<BattleFieldController>.instance.mCurrentWind;
        var cannon = Singleton<BattleShipController>.instanceExists ? Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon : null;
        // The way a shell that feels the wind is pushed across the screen now.
        float push = cannon?.WindDrift(10f) ?? 0f;
        int side = MathF.Abs(push) < 0.5f ? 0 : Math.Sign(push);
        // The text is built anew only when the wind or its side has changed.
        var shown = (strength, side);
        if (shown == lastShown) return;
        lastShown = shown;
        mLabel.Text = Describe(strength, side);
    }

    private (float Strength, int Side) lastShown = (float.NaN, 0);
}
