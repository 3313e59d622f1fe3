using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// The paging scroll view of the level list: the arrows move page by page and the view glides to
/// the page's position. The page positions follow from the number of list entries and
/// <see cref="pageCount"/> (entries per screen).
/// </summary>
public sealed class RankPanel : Component
{
    /// <summary>Speed factor of the scroll towards the target page.</summary>
    public float smooting = 15f;

    /// <summary>The pages of the level list.</summary>
    public List<SceneObject> listItem = [];

    /// <summary>Divisor: the number of scroll pages follows from the number of entries divided by it.</summary>
    public int pageCount = 3;

    /// <summary>The panel's own scroll view, taken before the first frame.</summary>
    private ScrollRect? srect;

    /// <summary>Index of the last scroll page.</summary>
    public float pageIndex;

#pragma warning disable CS0649 // nothing sets it: the arrows always steer
    /// <summary>While true the panel does not steer the scroll view; nothing sets it.</summary>
    private bool isDrag;
#pragma warning restore CS0649

    /// <summary>Normalised horizontal scroll positions of the pages.</summary>
    private List<float> listPageValue = [0f];

    /// <summary>The normalised position the view moves to.</summary>
    private float targetPos;

    /// <summary>Current scroll page.</summary>
    public float nowindex;

    /// <summary>Set in the scene; not driven by code.</summary>
    public SceneObject? mUnLockText;

    /// <summary>Set in the scene; not driven by code.</summary>
    public SceneObject? mLevel;

    /// <summary>Set in the scene; not driven by code.</summary>
    public Transform? mLevelParent;

    /// <summary>The page positions, for tests and the page label.</summary>
    public IReadOnlyList<float> PagePositions => listPageValue;

    /// <summary>The position the view glides to.</summary>
    public float TargetPosition => targetPos;

    protected override void Start()
    {
        srect = GetComponent<ScrollRect>();
        ListPageValueInit();
    }

    protected override void Update()
    {
        if (isDrag || srect is null) return;
        srect.HorizontalNormalizedPosition = Mathf.Lerp(srect.HorizontalNormalizedPosition, targetPos, Time.DeltaTime * smooting);
    }

    /// <summary>Previous scroll page.</summary>
    public void BtnLeftGo() => GoTo(nowindex - 1);

    /// <summary>Next scroll page.</summary>
    public void BtnRightGo() => GoTo(nowindex + 1);

    private void GoTo(float page)
    {
        // A list of fewer entries than one screen holds has no last page above 0 (pageIndex is -1 then).
        nowindex = Math.Clamp(page, 0f, Math.Max(0f, pageIndex));
        int position = (int)MathF.Round(nowindex, MidpointRounding.ToEven);
        if (position >= 0 && position < listPageValue.Count) targetPos = listPageValue[position];
    }

    /// <summary>Computes the page positions: 0, 1/n, 2/n … 1 for the last scroll page n.</summary>
    public void ListPageValueInit()
    {
        listPageValue = [0f];
        pageIndex = listItem.Count / Math.Max(1, pageCount) - 1;
        if (listItem.Count == 0 || pageIndex <= 0) return;
        for (int i = 1; i <= pageIndex; i++) listPageValue.Add(i / pageIndex);
    }

    /// <summary>
    /// The list was built anew: the positions follow its pages, and the view starts at the first
    /// page. (Computed only before the first frame, they would keep the page count of the first
    /// opening and leave a list that grew since without working arrows.)
    /// </summary>
    internal void PagesRebuilt()
    {
        ListPageValueInit();
        nowindex = 0;
        targetPos = 0f;
        (srect ?? GetComponent<ScrollRect>())?.HorizontalNormalizedPosition = 0f;
    }
}
