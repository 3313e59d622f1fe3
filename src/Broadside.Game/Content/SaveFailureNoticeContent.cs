using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.UI;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content;

/// <summary>Builds the banner that says progress cannot be saved: a strip at the top of the screen between the gold and the settings button, over the game and the loading panel.</summary>
public static class SaveFailureNoticeContent
{
    /// <summary>Above the loading panel, below a playing video.</summary>
    public const int SortOrder = 1500;

    private static readonly Color Strip = Color.FromBytes(120, 24, 20, 235);

    public static SaveFailureNotice Build(Transform? parent)
    {
        var root = Stretched("SaveFailureNotice", parent);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var notice = root.AddComponent<SaveFailureNotice>();
        var banner = Element("Banner", root.Transform, new Vector2(0.5f, 1f), new Vector2(760f, 64f), new Vector2(0f, -48f));
        AddImage(banner, Sprite.Solid("SaveFailureStrip", 4, 4, Color.White), Strip);
        notice.mText = AddText(Element("Text", banner.Transform, new Vector2(0.5f, 0.5f), new Vector2(740f, 56f)), "", 24, InterfacePalette.Ink);
        notice.mBanner = banner;
        banner.SetActive(false);
        return notice;
    }
}
