using System.Collections;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>Height clean-up: destroys the listed blocks that fell below height −10, in fast frames or every 20th frame.</summary>
public sealed class DestoryCude : Component
{
    /// <summary>Not used.</summary>
    public Queue<SceneObject> objWaitForCollect = new();

    /// <summary>The root whose box colliders are watched.</summary>
    public Transform? mBoxRoot;

    /// <summary>The box colliders of <see cref="mBoxRoot"/>, collected before the first frame.</summary>
    public List<BoxCollider> mBoxs = [];

    /// <summary>Frame task of the height check.</summary>
    public IEnumerator WaitForDestroy() => throw new NotImplementedException();
}
