using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Presentation;

/// <summary>Taps on 3-D objects: a tap's ray hitting an object with a <see cref="RayCastItem"/> clicks it.</summary>
public sealed class RayCastChecker : Component
{
    public Camera? mCamera;
}
