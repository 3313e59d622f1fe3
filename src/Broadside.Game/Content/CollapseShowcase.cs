using System.Collections;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Content;

/// <summary>
/// Developer showcase (the desktop's --showcase-collapse): once the stage lies in view it starts
/// the battle as the Play control does, and <see cref="Delay"/> seconds after the camera has
/// reached the ship it sets off a TNT crate against the castle's front wall, so that a collapse can
/// be looked at and pictured without aiming a shot.
/// </summary>
public sealed class CollapseShowcase : Component
{
    /// <summary>Seconds between the start of play and the blast.</summary>
    public float Delay = 1f;

    /// <summary>Where the crate goes off, relative to the middle of the castle's front face at ground level.</summary>
    public Vector3 BlastOffset = new(-3f, 2f, -0.5f);

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        while (!(Singleton<BattleManager>.instanceExists && Singleton<LoadingPanel>.instanceExists && !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf
            && FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding?.battleCastle?.GetComponent<ArchitectureLoad>() is { mArchitectureResourceObjList.Count: > 0 }))
            yield return null;
        Singleton<MainUI>.instance.StartBattle();
        while (Singleton<BattleManager>.instance.isPause) yield return null;
        yield return new WaitForSeconds(Delay);
        var castle = FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding?.battleCastle;
        var template = Resources.Load<SceneObject>(ExplosiveTemplates.CratePath);
        if (castle is null || template is null) yield break;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var block in castle.GetComponentsInChildren<BoxCollider>())
        {
            min = Vector3.Min(min, block.Bounds.Min);
            max = Vector3.Max(max, block.Bounds.Max);
        }
        var crate = Instantiate(template);
        crate.Transform.Position = new Vector3((min.X + max.X) * 0.5f, min.Y, min.Z) + BlastOffset;
        Log.Debug("Showcase: a crate goes off at " + crate.Transform.Position);
        crate.GetComponent<BattleObject>()?.Explosion();
    }
}
