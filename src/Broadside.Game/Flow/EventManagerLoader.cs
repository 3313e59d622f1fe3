using Broadside.Engine.Core;

namespace Broadside.Game.Flow;

/// <summary>
/// Kept for scenes that carry it: its before-first-frame and every-frame steps are empty and it
/// does not create the event bus, which lives in a scene of its own (see the "LoadGame" scene).
/// </summary>
public sealed class EventManagerLoader : Component
{
}
