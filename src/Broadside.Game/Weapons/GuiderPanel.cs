using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Weapons;

/// <summary>The tutorial guide overlay.</summary>
public sealed class GuiderPanel : Component
{
    /// <summary>The pointer at the high-explosive slot.</summary>
    public Image? highExpSelectGuideImge;

    /// <summary>Shows or hides the pointer of a guide.</summary>
    public void Guide(GuideType type, GuideStatus status)
    {
        if (type == GuideType.HighExplosionSelect && highExpSelectGuideImge is not null)
            highExpSelectGuideImge.SceneObject.SetActive(status == GuideStatus.On);
    }
}
