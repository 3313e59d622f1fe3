using Broadside.Engine.Core;

namespace Broadside.Game.Content;

/// <summary>The colours the game's interface shares: gold for bars and highlights, ink for text.</summary>
public static class InterfacePalette
{
    public static readonly Color Gold = Color.FromBytes(242, 186, 64);
    public static readonly Color Ink = Color.FromBytes(236, 240, 246);
}
