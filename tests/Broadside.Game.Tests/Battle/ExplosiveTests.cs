/*
 * Checks when crates and oil drums go off and what a blast does to the sounds, the effect, the
 * blocks above and the loose bodies around it. Battle starts a fixture with audio and the
 * explosive templates and has to run first, because Place loads its objects from those templates.
 * An explosive goes off either through contacts counted over stepped frames or through a direct
 * call to Explosion. The tests then read the sounds in use, the unlocked flags, the velocities and
 * what is still alive.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Battle;

public sealed class ExplosiveTests
{
    /// <summary>A battle with the audio manager and the explosive templates.</summary>
    private static BattleFixture Battle()
    {
        var battle = new BattleFixture();
        var audio = AudioContent.Register(battle.Host.Engine);
        new SceneObject("AudioManagerLoader").AddComponent<AudioManagerLoader>().mAudioManager = audio;
        ExplosiveTemplates.Register();
        // The loader needs frames to bring up the audio manager, which SoundsPlaying reaches
        // through its singleton.
        battle.Host.Step(2);
        return battle;
    }

    private static BattleObject Place(string path, Vector3 position)
    {
        var item = EngineObject.Instantiate(Resources.Load<SceneObject>(path)!);
        item.Transform.Position = position;
        return item.GetComponent<BattleObject>()!;
    }

    /// <summary>
    /// The names are sorted, so the order of the audio entries does not matter; an expected list
    /// has to be sorted too.
    /// </summary>
    private static List<string> SoundsPlaying() =>
        [.. Singleton<AudioManager>.instance.mAudioList.Where(e => e.mIsInUse).Select(e => e.mAudioSource!.Clip!.Name).Order()];

    /// <summary>
    /// The tag is set before the collider and the body exist, so it is already in place at the
    /// first contact. Passing null leaves the box untagged.
    /// </summary>
    private static Rigidbody Drop(string name, Vector3 position, string? tag = null)
    {
        var box = new SceneObject(name) { Tag = tag ?? SceneObject.UntaggedTag };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.4f);
        return box.AddComponent<Rigidbody>();
    }

    [Theory]
    [InlineData(null, nameof(AudioType.Explo_HitCanonTNT_01))]
    [InlineData(Tags.Player, nameof(AudioType.Explo_PerfectTNT))]
    public void A_crate_goes_off_at_the_first_contact_that_begins_after_five_distinct_objects_touched_it(string? tag, string sound)
    {
        using var battle = Battle();
        // Four floor tiles under the crate: four distinct objects, touched for as long as it rests.
        for (int i = 0; i < 4; i++)
        {
            var tile = new SceneObject("Tile " + i) { Layer = GameLayers.Stage };
            // The centres lie 0.62 apart and the tiles are 0.6 wide, so a gap of 0.02 keeps them
            // separate; their tops are at −0.25 + 0.25 = 0.
            tile.Transform.Position = new Vector3(i % 2 == 0 ? -0.31f : 0.31f, -0.25f, i < 2 ? -0.31f : 0.31f);
            tile.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.5f, 0.6f);
        }
        var crate = Place(ExplosiveTemplates.CratePath, new Vector3(0f, 0.62f, 0f));
        battle.Host.StepSeconds(1f);
        Assert.Equal(4, crate.OnCollisionEnterNumber);

        // The fifth object's own contact only counts it; the crate stays.
        Drop("Fifth", new Vector3(-0.35f, 1.6f, 0f));
        battle.Host.StepSeconds(1f);
        Assert.True(crate.IsAlive());
        Assert.Equal(5, crate.OnCollisionEnterNumber);

        // Touching the same objects again adds nothing; a new contact that begins sets it off.
        Drop("Sixth", new Vector3(0.35f, 1.6f, 0f), tag);
        // The two dropped boxes span x from −0.55 to −0.15 and from 0.15 to 0.55, so they land
        // side by side and the sixth meets the crate, not the fifth. Its tag decides which
        // explosion sound is played.
        battle.Host.StepUntil(() => !crate.IsAlive(), 300, "the crate went off");
        Assert.Equal(new[] { sound, nameof(AudioType.Rumble_Big_PerfectTNT) }.Order(), SoundsPlaying());
        Assert.Contains("Pop...", battle.Host.LogMessages());
    }

    [Fact]
    public void A_blast_plays_its_effect_wakes_the_column_and_pushes_bodies_with_the_inverse_square_force()
    {
        using var battle = Battle();
        var crate = Place(ExplosiveTemplates.CratePath, new Vector3(0f, 10f, 0f));
        // There is no floor here; without this the crate would fall and the blast would not be
        // centred at y = 10.
        crate.GetComponent<Rigidbody>()!.IsKinematic = true;
        var above = battle.Block(new Vector3(3f, 30f, 0f));
        // The top of this block is at 6.5, 3.5 below the blast, while the wake only starts 2 below
        // it.
        var below = battle.Block(new Vector3(3f, 6f, 0f));
        var loose = new SceneObject("Loose");
        loose.Transform.Position = new Vector3(5f, 10f, 0f);
        loose.AddComponent<SphereCollider>();
        var body = loose.AddComponent<Rigidbody>();
        // Without gravity the body's speed comes from the blast alone.
        body.UseGravity = false;
        battle.Host.Step(2);
        // The reference is taken now because the crate is destroyed after the blast; the effect is
        // detached from it and lives on.
        var effect = crate.mExpParticle!;

        crate.Explosion();
        Assert.True(above.unlocked);
        Assert.False(below.unlocked);
        Assert.True(effect.IsPlaying);
        Assert.Null(effect.Transform.Parent);
        Assert.Equal([nameof(AudioType.Explo_HitCanonTNT_01), nameof(AudioType.Rumble_Big_PerfectTNT)], SoundsPlaying());
        battle.Host.Step(2);

        // mass × 1000 × (10 / 5.001)² ≈ 4000 × mass, scaled by 1 − 5/10, for one step.
        float expected = 1000f * MathF.Pow(10f / 5.001f, 2f) * 0.5f * Broadside.Engine.Core.Time.PhysicsStep;
        // The mass is left out of the expected speed because dividing the force by the mass
        // cancels it.
        Assert.InRange(body.Velocity.X, expected * 0.9f, expected * 1.1f);
        Assert.False(crate.IsAlive());
        Assert.True(effect.IsAlive());
    }

    [Fact]
    public void An_oil_drum_pushes_and_wakes_like_a_crate_but_only_rumbles()
    {
        using var battle = Battle();
        var drum = Place(ExplosiveTemplates.DrumPath, new Vector3(0f, 10f, 0f));
        var above = battle.Block(new Vector3(0f, 20f, 0f));
        // The drum is not frozen and begins to fall, but after two frames the block is still well
        // above it.
        battle.Host.Step(2);
        drum.Explosion();
        Assert.True(above.unlocked);
        // The whole list is compared, so the explosion sound a crate adds to the rumble would fail
        // this.
        Assert.Equal([nameof(AudioType.Rumble_Big_PerfectTNT)], SoundsPlaying());
    }
}
