using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.UI;

namespace Broadside.Game.Weapons;

/// <summary>
/// Desktop keys for the weapon side: Space taps the timing aim as a click on the aiming panel
/// would, and the number keys 1 to 5 tap the first five slots of the ammunition bar. A key does
/// what a click can do only: nothing while its control is hidden or switched off.
/// </summary>
public sealed class AimKeyboardShortcuts : Component
{
    /// <summary>The aiming panel's button, whose click taps the timing aim.</summary>
    public Button? mAimPanel;

    public BattleBulletUI? mBar;

    private static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && Usable(mAimPanel)) mAimPanel!.OnClick.Invoke();
        if (mBar is null || !mBar.SceneObject.ActiveInHierarchy) return;
        for (int i = 0; i < SlotKeys.Length && i < mBar.mSkillItems.Count; i++)
        {
            if (!Input.GetKeyDown(SlotKeys[i])) continue;
            var button = mBar.mSkillItems[i].mClickBtn;
            if (Usable(button)) button!.OnClick.Invoke();
        }
    }

    private static bool Usable(Button? button) => button.IsAlive() && button!.IsInteractable() && button.SceneObject.ActiveInHierarchy;
}
