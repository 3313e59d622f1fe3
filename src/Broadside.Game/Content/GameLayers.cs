using Broadside.Engine.Core;

namespace Broadside.Game.Content;

/// <summary>
/// The game's physics layers, named with the engine when the content is installed. Their numbers
/// are fixed: scenes and saved data refer to them. Game code may use the constants directly.
/// </summary>
public static class GameLayers
{
    public const int Box1 = 8;
    public const int Box2 = 9;
    public const int Box3 = 10;
    public const int Box4 = 11;
    public const int Stage = 12;
    public const int Ship = 13;
    public const int Bullet = 14;
    public const int Trigger = 15;

    /// <summary>Names the game's layers in <paramref name="engine"/>.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var layers = engine.Layers;
        layers.Define(Box1, "Box1");
        layers.Define(Box2, "Box2");
        layers.Define(Box3, "Box3");
        layers.Define(Box4, "Box4");
        layers.Define(Stage, "Stage");
        layers.Define(Ship, "Ship");
        layers.Define(Bullet, "Bullet");
        layers.Define(Trigger, "Trigger");
    }
}
