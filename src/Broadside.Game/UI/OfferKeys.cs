using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>Points the offer's Enter key at whichever of its two take buttons (video or free) is showing.</summary>
public sealed class OfferKeys : Component
{
    public PanelKeys? keys;
    public Button? videoButton;
    public Button? freeButton;

    public void Bind(PanelKeys panelKeys, Button video, Button free)
    {
        keys = panelKeys;
        videoButton = video;
        freeButton = free;
    }

    protected override void Update()
    {
        if (keys is null) return;
        keys.mainButton = freeButton is { } free && free.SceneObject.ActiveSelf ? free : videoButton;
    }
}
