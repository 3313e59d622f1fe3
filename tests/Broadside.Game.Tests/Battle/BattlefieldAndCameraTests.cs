/*
 * Checks how weather, cannon burn, the effects panel and the camera views show up in materials,
 * emission rates and the rig's live view. Most tests boot a stage, directly or through StageRun,
 * change one thing through its controller or the input, and read the result. Weather levels apply
 * at once, while the burn and the camera moves take time, so those tests step the host before
 * reading. The camera wave is tested alone on a bare object.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Battle;

/// <summary>The weather levels and the camera moves on the real stage 1.</summary>
public sealed class BattlefieldAndCameraTests
{
    [Fact]
    public void Weather_levels_scale_the_recorded_rain_sea_and_camera_wave_and_vibration_follows_the_setting()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host);
        var field = Singleton<BattleFieldController>.instance;
        var effects = Singleton<EffectManager>.instance;
        var rain = effects.rain!;
        var environment = RenderSettings.Environment;
        var sea = effects.waterRenderer!.GetMaterial(0)!;
        var deck = effects.GetWetMat(effects.board)!;

        // Levels at and below zero act alike: the rain object is off, the global intensity rests
        // at 0.4 and the deck's flood height at 5.
        foreach (float off in new[] { 0f, -3f })
        {
            field.SetRain(off);
            Assert.False(rain.SceneObject.ActiveSelf);
            Assert.Equal(0.4f, environment.GetGlobalFloat("RainIntensity"), 4);
            Assert.Equal(5f, deck.GetFloat("_FloodHeight"));
        }
        // A level of 7 counts as 1: the emission rate taken here is compared with that of level 1
        // further down.
        field.SetRain(7f);
        float fullRate = rain.EmissionRate;
        Assert.True(fullRate > 0f);
        Assert.Equal(2f, environment.GetGlobalFloat("RainIntensity"), 4);
        // Half the level gives half the emission rate and an intensity of 2 × 0.5 = 1. The 0.4 at
        // level zero does not follow that line, so the dry value is a case of its own.
        field.SetRain(0.5f);
        Assert.True(rain.SceneObject.ActiveSelf);
        Assert.Equal(fullRate * 0.5f, rain.EmissionRate);
        Assert.Equal(1f, environment.GetGlobalFloat("RainIntensity"), 4);
        field.SetRain(1f);
        Assert.Equal(fullRate, rain.EmissionRate);
        Assert.Equal(2f, environment.GetGlobalFloat("RainIntensity"), 4);
        // Full rain brings the deck's flood height from 5 down to 0.
        Assert.Equal((1f, 0f), (deck.GetFloat("_refract"), deck.GetFloat("_FloodHeight")));

        field.SetWind(1f);
        Assert.Equal(-6f, rain.ForceOverLifetimeX);
        field.SetWave(1f);
        float fullWaves = sea.GetFloat("_Intensity");
        // With a full value of zero, the half-level check below would pass without any waves.
        Assert.True(fullWaves > 0f);
        field.SetWave(0.5f);
        Assert.True(effects.cameraWave!.Enabled);
        Assert.Equal(fullWaves * 0.5f, sea.GetFloat("_Intensity"), 4);
        // A level of zero switches the camera wave off as a component, besides flattening the sea.
        field.SetWave(0f);
        Assert.False(effects.cameraWave.Enabled);
        Assert.Equal(0f, sea.GetFloat("_Intensity"));

        field.SetVibrate();
        host.Step();
        Assert.Equal(1, host.Platform.VibrationCount);
        // The setting is changed while the game runs and applies to the next request: the
        // platform's count stays at 1.
        Singleton<DataManager>.instance.AddData("Setting.Shake", "0", "");
        field.SetVibrate();
        host.Step();
        Assert.Equal(1, host.Platform.VibrationCount);
    }

    [Fact]
    public void The_cannon_burn_glows_on_the_barrel_of_the_cannon_in_use_and_follows_a_change_of_cannon()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host);
        var field = Singleton<BattleFieldController>.instance;
        var effects = Singleton<EffectManager>.instance;
        var cannon = Singleton<BattleShipController>.instance.mBattleShip!.mCurrentCannon!;
        var barrel = effects.cannonRenderer;
        Assert.NotNull(barrel);
        Assert.Same(cannon.mCannonBody, barrel!.Transform.Parent);
        // Material slot 1 of the barrel carries the burn, which starts at zero.
        Assert.Equal(0f, barrel.GetMaterial(1)!.GetFloat("_BurnRate"));

        field.SetCannonBurn(0.8f);
        // The burn climbs over time: after 1 s it is somewhere between 0.1 and 0.7, and after 2.1
        // s it has reached 0.8. The wide range leaves the shape of the climb open.
        host.StepSeconds(1f);
        float halfway = barrel.GetMaterial(1)!.GetFloat("_BurnRate");
        Assert.InRange(halfway, 0.1f, 0.7f);
        host.StepSeconds(1.1f);
        Assert.Equal(0.8f, barrel.GetMaterial(1)!.GetFloat("_BurnRate"), 3);

        // Another cannon put on the ship is the one that burns.
        Singleton<DataManager>.instance.AddData("Weapon.UseCannon", "4", "");
        Singleton<GameManager>.instance.LoadShipAndCannon();
        var other = Singleton<BattleShipController>.instance.mBattleShip!.mCurrentCannon!;
        Assert.NotSame(cannon, other);
        Assert.Same(other.mCannonBody, effects.cannonRenderer!.Transform.Parent);
    }

    [Fact]
    public void F9_shows_the_effects_developer_panel_whose_burn_slider_sets_the_cannon_burning_and_leaves_the_stages_rain()
    {
        using var run = new StageRun(new GameStartOptions { Stage = 3 });
        var host = run.Host;
        var ui = Singleton<InBattleUI>.instance;
        var panel = ui.testPanel!;
        Assert.False(panel.ActiveInHierarchy);
        var rain = Singleton<EffectManager>.instance.rain!;
        // Rain must be on before the panel opens, or the same check at the end would not show that
        // the panel left it alone.
        Assert.True(rain.SceneObject.ActiveSelf, "stage 3 rains");

        host.PressKey(TestPanelKey.ToggleKey);
        host.Step();
        Assert.True(panel.ActiveInHierarchy);
        var demo = panel.GetComponent<EffectDemoUI>()!;
        var track = demo.burnSlider!.SceneObject;
        var centre = host.ScreenCenterOf(track);
        float half = ((Broadside.Engine.UI.RectTransform)track.Transform).Rect.Width * 0.5f;
        // Drags from the middle of the track to 0.9 of its half width, which aims at 0.5 + 0.45 =
        // 0.95 of the full track and so within the accepted 0.8 to 1.
        host.DragFromTo(centre, centre + new Vector2(half * 0.9f, 0f), 4);
        Assert.InRange(demo.burnSlider.Value, 0.8f, 1f);
        host.StepSeconds(2.6f);
        var burn = Singleton<EffectManager>.instance.cannonRenderer!.GetMaterial(1)!;
        // Compared with the slider's own value, since the drag need not land on an exact number;
        // the 2.6 s before it let the burn climb there.
        Assert.Equal(demo.burnSlider.Value, burn.GetFloat("_BurnRate"), 2);
        Assert.True(rain.SceneObject.ActiveSelf, "the panel starts from the stage's rain");

        host.PressKey(TestPanelKey.ToggleKey);
        host.Step();
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void Following_a_shell_switches_to_the_follow_view_then_to_the_hit_and_back_to_the_aiming_view()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host);
        host.Click("Play");
        host.StepSeconds(1f);
        var controller = CameraController.mInstance!;
        var rig = Singleton<BattleShipController>.instance.mCamera!.GetComponent<CameraViewRig>()!;
        // A bare object that never moves is enough, because the flight time passed to FollowBullet
        // sets the timing.
        var shell = new SceneObject("Shell").Transform;

        // A flight of 0.05 s views the hit after 0.1 s, not after 0.045 s.
        controller.FollowBullet(shell, null, 0.05f);
        // Five frames of 1/60 s make 0.083 s, past 0.045 s but short of 0.1 s; two more make 0.117
        // s, so the trigger has to fire between the two checks.
        host.Step(5);
        Assert.Equal(0, controller.mAnimator!.TriggerCount(CameraController.ViewExplosionTrigger));
        host.Step(2);
        Assert.Equal(1, controller.mAnimator.TriggerCount(CameraController.ViewExplosionTrigger));
        host.StepSeconds(0.1f);
        Assert.Equal(CameraController.FollowBulletTrigger, controller.mAnimator.LastTrigger);
        // The follow view stays live although the explosion trigger has been counted; the hit view
        // takes over after Explosion.
        Assert.Same(controller.mFollowCamera, rig.LiveView);
        controller.Explosion();
        host.Step();
        Assert.Same(controller.mExplosionCamera, rig.LiveView);

        // The aiming view's look-at target moves to the hit in 0.3 s and is put back when the cannon is ready again.
        var target = controller.mBattleCamera!.LookAt!;
        // Taken before the move, as the position that ReadyForFire has to restore.
        var rest = target.Position;
        var hit = new Vector3(4f, 12f, 66f);
        controller.BattleCameraMove(hit);
        host.StepSeconds(0.35f);
        Assert.True(Vector3.Distance(hit, target.Position) < 0.01f, $"the look-at target reached the hit: {target.Position}");
        controller.ReadyForFire();
        // The target is back without a step, while the change of live view is checked after one.
        Assert.Equal(rest, target.Position);
        host.Step();
        Assert.Same(controller.mBattleCamera, rig.LiveView);

        // While a result is shown the cannon is not readied, but the move's callback still runs.
        Singleton<InBattleUI>.instance.failPanel!.BatteryImMove = false;
        int before = controller.mAnimator.TriggerCount(CameraController.InBattleTrigger);
        bool called = false;
        Singleton<BattleShipController>.instance.CameraBattleMode(() => called = true, 0.5f);
        // Just past the 0.5 s move, so its callback is due. An unchanged trigger count shows that
        // the aiming view was not started.
        host.StepSeconds(0.55f);
        Assert.True(called);
        Assert.Equal(before, controller.mAnimator.TriggerCount(CameraController.InBattleTrigger));
    }

    /// <summary>Stage 1 faces the ship along +Z; stage 9's castle lies the other way round, the ship's bow along −Z.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void The_flight_and_blast_views_stand_on_the_ships_side_whichever_way_the_stage_lies(int stage)
    {
        using var run = new StageRun(new GameStartOptions { Stage = stage });
        var host = run.Host;
        var bow = StageRun.Controller.mShipRoot!.Forward;
        // Drops the bow's tilt and restores length 1, so the dot products below are distances
        // along the ship's level heading and mean the same for either way a stage lies.
        var forward = Vector3.Normalize(bow with { Y = 0f });
        var controller = CameraController.mInstance!;
        var rig = StageRun.Camera.GetComponent<CameraViewRig>()!;

        var shell = run.FireAtCastle();
        host.Step();
        var behindShell = controller.mFollowCamera!.Transform.Position - shell.Transform.Position;
        // A negative value lies on the ship's side: with the bow along +Z, a shell at Z 20 and a
        // camera at Z 10 give −10, which passes.
        Assert.True(Vector3.Dot(behindShell, forward) < -5f, $"the flight view trails the shell (bow {forward}, offset {behindShell})");

        // Waits for the blend to end as well, because during it the camera stands between two
        // views and its position proves nothing.
        host.StepUntil(() => StageRun.Cycle is { CurStatus: CameraStatus.Viewing } && !rig.IsBlending, 600, "the castle view");
        var camera = StageRun.Camera.Transform;
        var fromHit = camera.Position - controller.mBoomPos!.Position;
        Assert.True(Vector3.Dot(fromHit, forward) < -25f, $"the blast view stands back towards the ship (bow {forward}, offset {fromHit})");
        Assert.True(fromHit.Y > 5f, $"the blast view looks down on the hit: {fromHit}");
        // The reversed offset points from the camera to the hit, and a dot product above 0.99
        // allows about 8 degrees between that and the viewing direction.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(-fromHit)) > 0.99f, "the blast view looks at the hit");
    }

    [Fact]
    public void The_camera_wave_bobs_around_its_rest_position_with_its_amplitude_and_frequency()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var wave = new SceneObject("Wave").AddComponent<CameraWave>();
        // Set before the first step, after which mPos holds this position as the centre of the
        // bobbing.
        wave.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        wave.A = 0.1f;
        wave.w = 0.1f;
        host.Step();
        var rest = wave.mPos;
        Assert.Equal(new Vector3(1f, 2f, 3f), rest);
        // 5π s is about 15.7 s; at w = 0.1 the phase is then close to π/2, the top of the sine, so
        // the lift should be nearly the full amplitude of 0.1.
        host.StepSeconds(MathF.PI * 5f);
        Assert.Equal(rest.Y + 0.1f * MathF.Sin(Time.GameTime * 0.1f), wave.Transform.LocalPosition.Y, 4);
        Assert.InRange(wave.Transform.LocalPosition.Y, rest.Y + 0.099f, rest.Y + 0.1f);
        // The wave moves the height and leaves X exactly where it was.
        Assert.Equal(rest.X, wave.Transform.LocalPosition.X);
    }
}
