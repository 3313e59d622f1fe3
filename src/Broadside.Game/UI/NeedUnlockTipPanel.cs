using System.Globalization;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>The tip shown for a locked cannon.</summary>
public sealed class NeedUnlockTipPanel : BasePanel
{
    public TextLabel? tipText;

    public string tipsStrTemplate = "Complete {0} Stage to unlock this weapon";

    /// <summary>Sets the tip text for the stage to complete.</summary>
    public int UnlockLevel
    {
        set
        {
            if (tipText is not null) tipText.Text = string.Format(CultureInfo.InvariantCulture, tipsStrTemplate, value);
        }
    }
}
