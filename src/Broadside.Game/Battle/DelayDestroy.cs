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

    /// <summary>A frame at least this fast (frames per second) empties the queue.</summary>
    public const float FastFrameRate = 40f;

    /// <summary>The queue is emptied at least every this many frames.</summary>
    public const int MaxFramesBetweenBatches = 20;

    protected override void Start() => StartTask(WaitForDestroy());

    /// <summary>
    /// Frame task that empties the queue in fast frames (40 per second or more) or every 20th
    /// frame: each object leaves the battle manager's block list and is destroyed.
    /// </summary>
    public IEnumerator WaitForDestroy()
    {
        int frames = 0;
        while (true)
        {
            frames++;
            if (1f / Time.DeltaTime >= FastFrameRate || frames >= MaxFramesBetweenBatches)
            {
                var referee = Singleton<BattleManager>.instanceExists ? Singleton<BattleManager>.instance : null;
                while (objWaitForCollect.Count > 0)
                {
                    var obj = objWaitForCollect.Dequeue();
                    if (!obj.IsAlive()) continue;
                    referee?.RemoveBox(obj);
                    Destroy(obj);
                    collectedNum++;
                }
                frames = 0;
            }
            yield return null;
        }
    }

    /// <summary>True when the object is below height −10.</summary>
    public bool NeedDestroy(SceneObject obj) => obj.Transform.Position.Y < -10f;

    public void Clear() => collectedNum = 0;
}
