using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>The main panel of the menu: gold, stage labels, the cannon offer button, the pass share and the level list.</summary>
public sealed class MainPanel : BasePanel
{
    /// <summary>The player's gold.</summary>
    public TextLabel? mGoldText;

    /// <summary>Opens the settings panel.</summary>
    public Button? mSettingBtn;

    /// <summary>Opens the weapon list.</summary>
    public Button? mCannonSelectBtn;

    /// <summary>Set in the scene; not driven by code.</summary>
    public SceneObject? mNewCannonIcon;

    /// <summary>The new-cannon offer button on the panel.</summary>
    public WatchTipPanel? mNewCannonBtn;

    /// <summary>Developer button; hidden before the first frame.</summary>
    public Button? testBtn;

    /// <summary>The pass share handed to the battle at start; persisted as "Battle.mSercentage".</summary>
    public float mPercentage = 0.3f;

    /// <summary>The pass share a new player starts with.</summary>
    public const float InitialShare = 0.3f;

    /// <summary>The pass share a new player starts with and that choosing a level restores.</summary>
    public float mInitialPercentage = InitialShare;

    /// <summary>Mirror of "Battle.mNewCannonBtnIsShow".</summary>
    public bool mNewCannonBtnIsShow;

    /// <summary>Developer tuning value.</summary>
    public int TNTClollisionNumber = 5;

    /// <summary>Developer tuning value.</summary>
    public float TNTmForce = 8000f;

    /// <summary>Developer tuning value.</summary>
    public float TNTmExpRadius = 8f;

    /// <summary>Developer tuning value.</summary>
    public float BulletForce = 2000f;

    /// <summary>Developer tuning value.</summary>
    public float BulletRadius = 6f;

    /// <summary>Current stage.</summary>
    public TextLabel? stageNumText;

    /// <summary>The stage after it.</summary>
    public TextLabel? nextStageNumText;

    /// <summary>True when the next battle is a stage picked from the level list.</summary>
    public bool mIsChoose;

    /// <summary>The level list panel.</summary>
    public SceneObject? mRunkPanel;

    /// <summary>The menu group hidden while the level list is open.</summary>
    public SceneObject? mScene;

    /// <summary>One page of level buttons (a <see cref="LevelItem"/>).</summary>
    public SceneObject? mLevelPre;

    /// <summary>The closing page of the list, carrying a text label.</summary>
    public SceneObject? mLockPre;

    /// <summary>Parent of the instantiated pages.</summary>
    public Transform? mPrefabsParent;

    /// <summary>Paging scroll view of the list.</summary>
    public RankPanel? mRankPanel;

    protected override void Start()
    {
        TNTmForce = 8000f;
        TNTmExpRadius = 8f;
        BulletForce = 2000f;
        BulletRadius = 6f;
        mSettingBtn?.OnClick.AddListener(static () => Singleton<MainUI>.instance.settingPanel?.Open());
        mCannonSelectBtn?.OnClick.AddListener(static () => Singleton<MainUI>.instance.cannonSelectPanel?.Open());

        if (Has("Battle.mSercentage"))
        {
            mPercentage = Float("Battle.mSercentage");
        }
        else
        {
            Set("Battle.mSercentage", mInitialPercentage);
            Save("Battle");
            mPercentage = mInitialPercentage;
        }
        if (mNewCannonBtn is not null && Player.OwnCannon(mNewCannonBtn.battleCannonType)) mNewCannonBtn.SceneObject.SetActive(false);
        testBtn?.SceneObject.SetActive(false);
        Refresh();
    }

    protected override void OnEnable()
    {
        if (!Has("Battle.mNewCannonBtnIsShow"))
        {
            Set("Battle.mNewCannonBtnIsShow", "0");
            Save("Battle");
        }
        mNewCannonBtnIsShow = Int("Battle.mNewCannonBtnIsShow") > 0;
        Refresh();
    }

    /// <summary>Offer button, gold, stage labels.</summary>
    public void Refresh()
    {
        if (!Singleton<MainUI>.instanceExists || !Singleton<DataManager>.instanceExists) return;
        Singleton<MainUI>.instance.VideoConnon();
        if (mNewCannonBtn is not null)
        {
            var offered = mNewCannonBtn.battleCannonType;
            if (Player.PlayCannon(offered))
            {
                mNewCannonBtn.SceneObject.SetActive(false);
                SetAndSave("Battle.mNewCannonBtnIsShow", "0");
            }
            else if (!Player.OwnCannon(offered)) mNewCannonBtn.SceneObject.SetActive(false);
            else if (offered == BattleCannonType.Cannon_3) mNewCannonBtn.NoVidioButOpen();
            else mNewCannonBtn.OpenPanel();
        }
        if (mGoldText is not null) mGoldText.Text = Format(Player.Gold());
        UpdateStageNum();
    }

    /// <summary>Stage labels: the current stage and the one after it.</summary>
    public void UpdateStageNum()
    {
        int stage = Int("Battle.mStageNo");
        if (stageNumText is not null) stageNumText.Text = Value("Battle.mStageNo") ?? "";
        if (nextStageNumText is not null) nextStageNumText.Text = Format(stage + 1);
    }

    /// <summary>Adds gold and refreshes.</summary>
    public void AddGold(int addNum)
    {
        Player.RefreshGold(DataManager.GoldAfter(Player.Gold(), addNum));
        Refresh();
    }

    /// <summary>Developer hook: the pass share from a percentage in the label (1..100).</summary>
    public void SetWinConut(TextLabel text)
    {
        if (!TryShare(text, out float share)) return;
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.percentage = share;
        mPercentage = share;
    }

    public void SetTNTmForce(TextLabel text)
    {
        if (TryParse(text, out float value)) TNTmForce = value;
    }

    public void SetTNTmRadius(TextLabel text)
    {
        if (TryParse(text, out float value)) TNTmExpRadius = value;
    }

    public void SetBulletmForce(TextLabel text)
    {
        if (TryParse(text, out float value)) BulletForce = value;
    }

    public void SetBulletmRadius(TextLabel text)
    {
        if (TryParse(text, out float value)) BulletRadius = value;
    }

    public void SetTNTClollisionNumber(TextLabel text)
    {
        if (int.TryParse(text?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) TNTClollisionNumber = value;
    }

    /// <summary>Builds and opens the level list.</summary>
    public void OnRunkBtn()
    {
        InitializeRunkPanel();
        OnRunkPanelOpen();
    }

    /// <summary>Builds the pages of the level list from the highest stage reached.</summary>
    public void InitializeRunkPanel() => LevelListBuilder.Build(mLevelPre, mLockPre, mPrefabsParent, mRankPanel);

    public void OnRunkPanelOpen()
    {
        mRunkPanel?.SetActive(true);
        mScene?.SetActive(false);
    }

    public void OnRunkPanelClose()
    {
        mRunkPanel?.SetActive(false);
        mScene?.SetActive(true);
        LevelListBuilder.Clear(mPrefabsParent, mRankPanel);
    }

    private static bool TryParse(TextLabel? text, out float value) =>
        float.TryParse(text?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
