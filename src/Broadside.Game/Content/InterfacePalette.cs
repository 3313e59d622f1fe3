using Broadside.Engine.Core;

namespace Broadside.Game.Content;

/// <summary>
/// The colours the game's interface shares: gold for bars and highlights, ink for text, night
/// blues for panels, and one colour per kind of button (go, reward, neutral, leave).
/// </summary>
public static class InterfacePalette
{
    public static readonly Color Gold = Color.FromBytes(242, 186, 64);
    public static readonly Color Ink = Color.FromBytes(236, 240, 246);

    /// <summary>Text on gold and light faces.</summary>
    public static readonly Color DarkInk = Color.FromBytes(38, 30, 14);

    /// <summary>Secondary text: captions and hints.</summary>
    public static readonly Color Mist = Color.FromBytes(168, 188, 214);

    /// <summary>Panel faces, top and bottom of their blend, and their rim.</summary>
    public static readonly Color PanelTop = Color.FromBytes(38, 60, 98);
    public static readonly Color PanelBottom = Color.FromBytes(20, 32, 58);
    public static readonly Color PanelRim = Color.FromBytes(110, 156, 214);

    /// <summary>Wells inside panels: tracks, pills, slots.</summary>
    public static readonly Color Well = Color.FromBytes(10, 18, 34, 215);

    /// <summary>The veil over the game behind a modal panel.</summary>
    public static readonly Color Veil = Color.FromBytes(4, 8, 18, 165);

    /// <summary>Outline of text drawn over the 3-D view.</summary>
    public static readonly Color TextShadow = Color.FromBytes(6, 10, 20, 220);

    public static readonly Color Go = Color.FromBytes(86, 182, 62);
    public static readonly Color Reward = Color.FromBytes(246, 170, 36);
    public static readonly Color Neutral = Color.FromBytes(56, 128, 214);
    public static readonly Color Leave = Color.FromBytes(214, 72, 58);
    public static readonly Color Special = Color.FromBytes(146, 82, 214);
    public static readonly Color Disabled = Color.FromBytes(112, 120, 134);
}
