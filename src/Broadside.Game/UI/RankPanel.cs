using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>The paging scroll view of the level list.</summary>
public sealed class RankPanel : Component
{
    /// <summary>Speed factor of the scroll towards the target page.</summary>
    public float smooting = 15f;

    /// <summary>The pages of the level list.</summary>
    public List<SceneObject> listItem = [];

    /// <summary>Divisor: the number of scroll pages follows from the number of entries divided by it.</summary>
    public int pageCount = 3;

#pragma warning disable CS0169, CS0414 // used by the paging once it is written
    /// <summary>The panel's own scroll view, taken before the first frame.</summary>
    private ScrollRect? srect;
#pragma warning restore CS0169, CS0414

    /// <summary>Index of the last scroll page.</summary>
    public float pageIndex;

#pragma warning disable CS0169, CS0414
    /// <summary>While true the panel does not steer the scroll view; nothing sets it.</summary>
    private bool isDrag;
#pragma warning restore CS0169, CS0414

    /// <summary>Normalised horizontal scroll positions of the pages.</summary>
    private List<float> listPageValue = [0f];

#pragma warning disable CS0169, CS0414
    /// <summary>The normalised position the view moves to.</summary>
    private float targetPos;
#pragma warning restore CS0169, CS0414

    /// <summary>Current scroll page.</summary>
    public float nowindex;

    /// <summary>Set in the scene; not driven by code.</summary>
    public SceneObject? mUnLockText;

    /// <summary>Set in the scene; not driven by code.</summary>
    public SceneObject? mLevel;

    /// <summary>Set in the scene; not driven by code.</summary>
    public Transform? mLevelParent;

    /// <summary>Previous scroll page.</summary>
    public void BtnLeftGo() => throw new NotImplementedException();

    /// <summary>Next scroll page.</summary>
    public void BtnRightGo() => throw new NotImplementedException();

    /// <summary>Computes the page positions.</summary>
    public void ListPageValueInit() => throw new NotImplementedException();
}
