namespace Broadside.Game.Services;

/// <summary>
/// The hidden developer button's rule: a tap within <see cref="MaxGapSeconds"/> of the previous
/// one adds to the count, a slower one starts the count again at 0, and the panel opens when the
/// count reaches <see cref="TapsToOpen"/> (so eleven quick taps in a row open it).
/// </summary>
public static class DeveloperTapCounter
{
    public const float MaxGapSeconds = 0.3f;
    public const int TapsToOpen = 10;

    /// <summary>Counts a tap at <paramref name="now"/>; true when the panel should be open.</summary>
    public static bool Tap(ref float lastClickTime, ref int clickCount, float now)
    {
        if (now - lastClickTime <= MaxGapSeconds) clickCount++;
        else clickCount = 0;
        lastClickTime = now;
        return clickCount >= TapsToOpen;
    }
}
