using Broadside.Engine.Core;

namespace Broadside.Game.Services;

/// <summary>The same hidden-button handler as <see cref="ADPanel"/>, for a developer panel reached as a component.</summary>
public sealed class ADTest : Component
{
    public ADTestPanel? mADTestPanel;

    private float mLastClickTime = float.NegativeInfinity;
    private int mClickCount;

    public void OnClickADTest()
    {
        Log.Debug("OnClickADTest: " + mClickCount);
        if (DeveloperTapCounter.Tap(ref mLastClickTime, ref mClickCount, Time.GameTime) && mADTestPanel.IsAlive())
            mADTestPanel!.SceneObject.SetActive(true);
    }
}
