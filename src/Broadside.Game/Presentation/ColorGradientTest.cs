using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Presentation;

/// <summary>Developer button that switches on the battle camera's colour grading.</summary>
public sealed class ColorGradientTest : Component
{
    public Button? enableColorGradient;
}
