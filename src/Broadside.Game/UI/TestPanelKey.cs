using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Game.Flow;

namespace Broadside.Game.UI;

/// <summary>The developer control of the battle interface's test panel: F9 shows or hides it.</summary>
public sealed class TestPanelKey : Component
{
    public const Key ToggleKey = Key.F9;

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey) && Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.ToggleTestPanel();
    }
}
