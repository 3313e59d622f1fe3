using System.Collections;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;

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

    /// <summary>Blocks below this height are destroyed.</summary>
    public const float FloorHeight = -10f;

    private FrameRateCounter? counter;
    private static bool Shown(FrameRateCounter? c) => c.IsAlive() && c!.IsActiveAndEnabled;

    /// <summary>Without a counter, it is looked for again every 20th frame.</summary>
    private int framesUntilSearch;

    protected override void Start()
    {
        StartTask(WaitForDestroy());
        if (mBoxRoot is not null) mBoxs = mBoxRoot.SceneObject.GetComponentsInChildren<BoxCollider>();
    }

    /// <summary>
    /// Frame task of the height check: in fast frames (the frame-rate counter, or the frame time
    /// where the counter is hidden, at 40 per second or more) or every 20th frame.
    /// </summary>
    public IEnumerator WaitForDestroy()
    {
        int frames = 0;
        while (true)
        {
            frames++;
            // A search of every object is too dear for every frame of a battle of thousands of blocks.
            if (!Shown(counter) && --framesUntilSearch <= 0)
            {
                counter = FindObjectOfType<FrameRateCounter>();
                framesUntilSearch = DelayDestroy.MaxFramesBetweenBatches;
            }
            float rate = Shown(counter) ? counter!.CurrentReading : 1f / Time.DeltaTime;
            if (rate >= DelayDestroy.FastFrameRate || frames >= DelayDestroy.MaxFramesBetweenBatches)
            {
                for (int i = mBoxs.Count - 1; i >= 0; i--)
                {
                    var box = mBoxs[i];
                    if (!box.IsAlive())
                    {
                        mBoxs.RemoveAt(i);
                        continue;
                    }
                    if (box.Transform.Position.Y >= FloorHeight) continue;
                    Destroy(box.SceneObject);
                    mBoxs.RemoveAt(i);
                }
                frames = 0;
            }
            yield return null;
        }
    }
}
