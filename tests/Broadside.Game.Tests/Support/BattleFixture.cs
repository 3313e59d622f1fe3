using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Support;

/// <summary>
/// A headless host with the player data, a stage table and a battle referee, and helpers that lay
/// out blocks, ground and volumes by hand: the battle's rules without a whole stage scene.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public BattleFixture(HeadlessHostOptions? options = null, string? table = null, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        Host = new HeadlessHost(options, testName);
        GameLayers.Register(Host.Engine);
        var services = new SceneObject("Services");
        services.AddComponent<DataManager>();
        Data = Singleton<DataManager>.instance;
        Data.AddData("Battle", "", "");
        Data.AddData("Battle.mStageNo", "1", "");
        Table = services.AddComponent<BattleTable>();
        if (table is not null) Table.mBattleConfig = new TextAsset("Stages", table);
        Referee = new SceneObject("BattleManager").AddComponent<BattleManager>();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public BattleTable Table { get; }
    public BattleManager Referee { get; }

    /// <summary>A flat static ground on the "Stage" layer whose top is at height <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f, float size = 60f)
    {
        var ground = new SceneObject("Ground") { Layer = GameLayers.Stage };
        ground.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A held block (kinematic, with its block component enabled) of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public HitBox Block(Vector3 centre, Vector3? size = null, string name = "Block", bool register = true)
    {
        var block = new SceneObject(name) { Layer = GameLayers.Box1 };
        block.Transform.Position = centre;
        block.Transform.LocalScale = size ?? Vector3.One;
        block.AddComponent<BoxCollider>();
        block.AddComponent<Rigidbody>().IsKinematic = true;
        var hitBox = block.AddComponent<HitBox>();
        if (register) Referee.boxes.Add(block.GetComponent<Rigidbody>()!);
        return hitBox;
    }

    /// <summary>A column of unit blocks standing on the ground at (x, z), bottom first.</summary>
    public List<HitBox> Column(float x, float z, int height, float groundTop = 0f) =>
        [.. Enumerable.Range(0, height).Select(i => Block(new Vector3(x, groundTop + i + 0.5f, z), name: $"Block {x},{z},{i}"))];

    /// <summary>A trigger box volume with the given component.</summary>
    public T Volume<T>(Vector3 centre, Vector3 size, string name = "Volume") where T : Component, new()
    {
        var volume = new SceneObject(name) { Layer = LayerMask.IgnoreRaycast };
        volume.Transform.Position = centre;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume.AddComponent<T>();
    }

    public static bool Kinematic(HitBox block) => block.GetComponent<Rigidbody>()!.IsKinematic;

    public void Dispose() => Host.Dispose();
}
