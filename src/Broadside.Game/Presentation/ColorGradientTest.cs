using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using Broadside.Engine.UI;

namespace Broadside.Game.Presentation;

/// <summary>Developer button that switches on the battle camera's colour grading.</summary>
public sealed class ColorGradientTest : Component
{
    public Button? enableColorGradient;

    protected override void Start() => enableColorGradient?.OnClick.AddListener(EnableGrading);

    /// <summary>Switches the colour grading of the battle camera on, adding the effect when the camera has none.</summary>
    private static void EnableGrading()
    {
        if (!Singleton<BattleShipController>.instanceExists || Singleton<BattleShipController>.instance.mCamera is not { } camera) return;
        OstrelTools.GetOrCreate<ColorGrading>(camera.SceneObject).Active = true;
    }
}
