using System.Collections;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Flow;

namespace Broadside.Game.Battle;

/// <summary>
/// The kill zone: objects that touch it are frozen and hidden at once and destroyed later in
/// batches, in a frame that ran at 40 frames per second or faster and at most 20 frames apart.
/// </summary>
public sealed class DelayDestroy : Singleton<DelayDestroy>
{
    /// <summary>Hidden objects waiting for destruction, first in first out, no duplicates.</summary>
    public Queue<SceneObject> objWaitForCollect = new();

    /// <summary>Objects destroyed so far.</summary>
    public int collectedNum;

    protected override void OnTriggerEnter(Collider other) => Register(other.AttachedRigidbody);

    protected override void OnTriggerExit(Collider other) => Register(other.AttachedRigidbody);

    /// <summary>Freezes the body and queues its object; nothing without a body.</summary>
    public void Register(Rigidbody? rb)
    {
        if (rb is null) return;
        rb.IsKinematic = true;
        Register(rb.SceneObject);
    }

    /// <summary>Hides the object at once and queues it unless it is queued already.</summary>
    public void Register(SceneObject obj)
    {
        obj.SetActive(false);
        if (!objWaitForCollect.Contains(obj)) objWaitForCollect.Enqueue(obj);
    }

    /// <summary>Frame task that empties the queue in fast frames or every 20th frame.</summary>
    public IEnumerator WaitForDestroy() => throw new NotImplementedException();

    /// <summary>True when the object is below height −10.</summary>
    public bool NeedDestroy(SceneObject obj) => obj.Transform.Position.Y < -10f;

    public void Clear() => collectedNum = 0;
}
