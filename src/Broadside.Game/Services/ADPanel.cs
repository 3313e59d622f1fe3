using Broadside.Engine.Core;

namespace Broadside.Game.Services;

/// <summary>Click handler of the hidden button that opens the ad developer panel after eleven quick taps.</summary>
public sealed class ADPanel : Component
{
    /// <summary>The developer panel's object, activated by the taps.</summary>
    public SceneObject? mADTestPanel;

    // The first tap of a session only starts the count, even in the game's first 0.3 s.
    private float mLastClickTime = float.NegativeInfinity;
    private int mClickCount;

    public void OnClickADTest()
    {
        Log.Debug("OnClickADTest: " + mClickCount);
        // The button may be made before the panel it opens is loaded (the menu is built beside the services).
        if (!mADTestPanel.IsAlive()) mADTestPanel = FindObjectOfType<ADTestPanel>(includeInactive: true)?.SceneObject;
        if (DeveloperTapCounter.Tap(ref mLastClickTime, ref mClickCount, Time.GameTime) && mADTestPanel.IsAlive())
            mADTestPanel!.SetActive(true);
    }
}
