using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Tweening;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Weapons;

/// <summary>The tutorial guide of stage 2: select the high-explosive shell once.</summary>
public sealed class GuiderManager : Singleton<GuiderManager>
{
    /// <summary>The stage that carries the guide.</summary>
    public const int GuideStage = 2;

    /// <summary>True until <see cref="Init"/> loads the stored value.</summary>
    public bool hasUsedHighExplosive = true;

    /// <summary>Whether the player has selected the high-explosive shell; storing a change saves the "Guide" group, and every set may close the guide.</summary>
    public bool HasUsedHighExplosive
    {
        get => hasUsedHighExplosive;
        set
        {
            if (value != hasUsedHighExplosive)
            {
                hasUsedHighExplosive = value;
                var data = Singleton<DataManager>.instance;
                data.AddData("Guide.HasUsedHighExplosive", OstrelTools.ToInt(value) == 1 ? "1" : "0", "");
                data.SaveDataItem("Guide", StringManager.mGuideFile);
            }
            GuideUseHighExplosive();
        }
    }

    /// <summary>Loads the guide data and gives a stage-2 newcomer one high-explosive shell.</summary>
    public void Init()
    {
        var data = Singleton<DataManager>.instance;
        data.LoadDataItem("Guide", StringManager.mGuideFile);
        Log.Debug("【加载引导数据成功】");
        hasUsedHighExplosive = OstrelTools.ToBool(OstrelTools.GetIntValue(data.GetDataItemDeep("Guide.HasUsedHighExplosive")));
        Log.Debug("【是否使用过高爆弹】" + (hasUsedHighExplosive ? "True" : "False"));
        if (hasUsedHighExplosive || Singleton<BattleTable>.instance.mStageNo != GuideStage) return;
        if (!Singleton<BattleWeaponManager>.instanceExists) return;
        var entry = Singleton<BattleWeaponManager>.instance.GetBulletMsg(BattleBulletType.HighExplosive);
        if (entry is not null) entry.num = 1;
    }

    /// <summary>Closes the guide when it is due.</summary>
    public void GuideUseHighExplosive()
    {
        if (Singleton<BattleTable>.instance.mStageNo != GuideStage || !hasUsedHighExplosive) return;
        if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.guiderPanel?.Guide(GuideType.HighExplosionSelect, GuideStatus.Off);
        Tweens.Kill("GuideUseHighExplosive");
        if (!Singleton<BattleBulletUI>.instanceExists) return;
        var bar = Singleton<BattleBulletUI>.instance;
        (bar.SceneObject.GetComponent<Animator>() ?? bar.mAnimator)?.SetTrigger("CloseGuide");
    }
}
