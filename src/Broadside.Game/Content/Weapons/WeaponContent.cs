using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// The weapon side of a stage scene: the catalogue (<see cref="BattleWeaponManager"/>) with the
/// ship, the ten cannons (inactive until the catalogue puts the one in use on the ship), the shell
/// templates of every cannon with their starting stocks, the shells' blasts, the display data and
/// the three skip objects. The battle's set-up places ship and cannon after every load.
/// </summary>
public static class WeaponContent
{
    /// <summary>Registers the models and pictures the weapon side copies and shows (once per engine).</summary>
    public static void Register(EngineRuntime engine)
    {
        CannonModels.Register(engine);
        WeaponIcons.Register(engine);
    }

    /// <summary>Builds the catalogue and everything it lists under <paramref name="parent"/> (a root when null).</summary>
    public static BattleWeaponManager Build(Transform? parent = null)
    {
        var root = new SceneObject("BattleWeaponManager");
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
        var catalogue = root.AddComponent<BattleWeaponManager>();
        Fill(catalogue);
        return catalogue;
    }

    /// <summary>Fills a stage's catalogue with everything it lists, under its own object; returns the ship's deck.</summary>
    public static SceneObject Fill(BattleWeaponManager catalogue)
    {
        var root = catalogue.SceneObject;
        var (ship, deck, skip1, skip2, skip3) = ShipModel.Build(root.Transform);
        ship.SceneObject.SetActive(false);
        catalogue.mShipList = [ship];
        (catalogue.mSkip1, catalogue.mSkip2, catalogue.mSkip3) = (skip1, skip2, skip3);

        var blasts = new SceneObject("Shell Blasts");
        blasts.Transform.SetParent(root.Transform, keepWorldPose: false);
        var blastOfKind = ShellDesigns.All.ToDictionary(d => d.Kind, d => WeaponEffects.Blast(blasts.Transform, d));

        var shells = new SceneObject("Shells");
        shells.Transform.SetParent(root.Transform, keepWorldPose: false);
        foreach (var design in CannonDesigns.All)
        {
            catalogue.mCannonList.Add(BuildCannon(root.Transform, design));
            catalogue.CannonMsgs.Add(new BattleCannonMessage
            {
                battleCannonType = design.Kind,
                iconSprite = WeaponIcons.Load(WeaponIcons.CannonPath(design.Kind)),
                focusSprite = WeaponIcons.Load(WeaponIcons.FocusPath(design.Kind)),
            });
            foreach (var shell in ShellDesigns.All)
            {
                var template = BuildShell(shells.Transform, design, shell, blastOfKind[shell.Kind]);
                int start = shell.Kind == BattleBulletType.Common ? 0 : Math.Min(shell.MaxNum, shell.StartNum + design.StockBonus);
                catalogue.mBulletList.Add(new BattleBulletMsg { bullet = template, num = start });
            }
        }
        return deck;
    }

    /// <summary>One cannon: its pivot, muzzle and effects; its models are copied in when it is put in use.</summary>
    public static BattleCannon BuildCannon(Transform parent, CannonDesign design)
    {
        var obj = new SceneObject(design.Title);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        var cannon = obj.AddComponent<BattleCannon>();
        cannon.mBattleCannonType = design.Kind;
        cannon.mCannonRotateSensitivity = design.YawSensitivity;
        cannon.mCannonBodyRotateSensitivity = design.PitchSensitivity;
        cannon.mBulletSpeed = design.ShellSpeed;
        cannon.mCannonModel = Resources.Load<SceneObject>(CannonModels.BarrelPath(design.Kind));
        cannon.mCannonBaseModel = Resources.Load<SceneObject>(CannonModels.CarriagePath(design.Kind));

        var pivot = new SceneObject("Barrel Pivot");
        pivot.Transform.SetParent(obj.Transform, keepWorldPose: false);
        pivot.Transform.LocalPosition = new Vector3(0f, design.TrunnionHeight, 0f);
        // The barrel lies along the pivot's +X; turned a quarter to the left, +X points ahead and a turn about Z raises it.
        pivot.Transform.LocalEulerAngles = new Vector3(0f, -90f, design.RestElevation);
        cannon.mCannonBody = pivot.Transform;

        var firePoint = new SceneObject("Fire Point");
        firePoint.Transform.SetParent(pivot.Transform, keepWorldPose: false);
        float raise = design.Kind == BattleCannonType.Cannon_5 ? 0.292f : 0f;
        firePoint.Transform.LocalPosition = new Vector3(design.Muzzle + 0.1f, raise, 0f);
        firePoint.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        cannon.mFirePoint = firePoint.Transform;

        cannon.mFireEffect = WeaponEffects.MuzzleFlash(firePoint.Transform, design.Flash);
        cannon.mCommonFire = WeaponEffects.MuzzleSmoke(firePoint.Transform);
        cannon.mHightFire = WeaponEffects.FireBurst(firePoint.Transform);
        var glow = WeaponEffects.Highlight(pivot.Transform);
        glow.Transform.LocalPosition = new Vector3(design.Muzzle * 0.3f, raise, 0f);
        cannon.mHighlightEffect = glow;

        obj.SetActive(false);
        return cannon;
    }

    /// <summary>
    /// One shell template (inactive) of a cannon and kind. Shells are the player's objects (tag
    /// "Player"): the collider switch leaves their collider on, and a crate touched by one plays
    /// the perfect hit's sound.
    /// </summary>
    public static BattleBullet BuildShell(Transform parent, CannonDesign cannon, ShellDesign design, ParticleSystem blast)
    {
        var obj = new SceneObject($"{cannon.Title} {design.Kind} Shell") { Layer = LayerMask.NameToLayer("Bullet"), Tag = Tags.Player };
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.SetActive(false);
        var shell = obj.AddComponent<BattleBullet>();
        shell.mType = design.Kind;
        shell.mCannonTypes = [cannon.Kind];
        shell.mWindResistance = design.WindResistance;
        shell.mMaxNum = design.MaxNum;
        shell.mPrice = design.Kind == BattleBulletType.Common ? 100 : design.Price;
        shell.mExpForce = design.Force * cannon.ShellPower;
        shell.mExpRadius = design.Radius;
        shell.mExpParticle = blast;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = ShellModels.Radius;
        trigger.IsTrigger = true;

        var body = new SceneObject("Body");
        body.Transform.SetParent(obj.Transform, keepWorldPose: false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = ShellModels.For(design.Kind);
        renderer.Material = new Material(design.Kind == BattleBulletType.Burning ? Material.UnlitShader : Material.StandardShader, "Shell " + design.Kind) { Color = Color.White };

        WeaponEffects.Trail(obj.Transform, design);
        var lookAt = new SceneObject("Look At");
        lookAt.Transform.SetParent(obj.Transform, keepWorldPose: false);
        lookAt.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        shell.LookAtPos = lookAt.Transform;
        if (cannon.Kind is BattleCannonType.Cannon_3 or BattleCannonType.Cannon_4 or BattleCannonType.Cannon_6) AddExtraEffects(obj.Transform);
        return shell;
    }

    /// <summary>
    /// The three sets of extra effects that a drag-aimed shot of cannons 3, 4 and 6 switches on.
    /// They sit on a child of the shell: the effect holder registers as the one instance of its
    /// kind, and a second shell in the air at the same time then loses only its extra effects.
    /// </summary>
    private static void AddExtraEffects(Transform shell)
    {
        var holder = new SceneObject("Extra Effects");
        holder.Transform.SetParent(shell, keepWorldPose: false);
        var effects = holder.AddComponent<ShellEffect>();
        var looks = new (Color Color, ParticlePreset Preset)[]
        {
            (new Color(1f, 0.95f, 0.6f, 0.9f), ParticleLooks.Sparks),
            (new Color(0.5f, 0.8f, 1f, 0.85f), ParticleLooks.Fire),
            (new Color(1f, 0.45f, 0.15f, 0.9f), ParticleLooks.Fire),
        };
        foreach (var (color, preset) in looks)
        {
            ParticleSystem Make(string name, float radius) => Inactive(WeaponEffects.Create(name, holder.Transform, preset, s =>
            {
                s.Looping = true;
                s.Duration = 1f;
                s.BurstCount = 0;
                s.EmissionRate = 50f;
                s.StartColor = color;
                s.EndColor = color.WithAlpha(0f);
                s.Shape = ParticleShape.Sphere;
                s.Radius = radius;
                s.StartSpeed = 0.8f;
                s.GravityModifier = 0f;
            }));
            effects.mShellEffects.Add(new ShellEffects
            {
                mEffect_01 = Make("Glow", 0.2f),
                mEffect_02 = Make("Halo", 0.45f),
                mEffect_03 = Make("Spiral", 0.7f),
            });
        }
    }

    private static ParticleSystem Inactive(ParticleSystem system)
    {
        system.SceneObject.SetActive(false);
        return system;
    }
}
