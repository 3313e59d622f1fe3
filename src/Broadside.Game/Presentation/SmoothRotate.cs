using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Drag to spin a target about one of its local axes, with inertia.</summary>
public sealed class SmoothRotate : Component
{
    /// <summary>An axis of the target.</summary>
    public enum ActionAxis
    {
        x = 0,
        y = 1,
        z = 2,
    }

    public Transform? mTarget;

    /// <summary>The pointer axis read: "Mouse X" for <see cref="ActionAxis.x"/>, "Mouse Y" otherwise.</summary>
    public ActionAxis mOperationAxis = ActionAxis.y;

    public float mSensibility = 1f;

    public float mMoveSpeed;

    public float mLerpSpeed;

    public float mMaxAxisSpeed;

    /// <summary>The local axis the target spins about.</summary>
    public ActionAxis mMoveAxis = ActionAxis.x;

    public bool mIsInversAxis;

    /// <summary>Touch count seen last time.</summary>
    public int mLastTouch;

    public float mSpeed;

    /// <summary>Frames the primary button has been held.</summary>
    public float mHoldTimer;

    /// <summary>The pointer movement read this frame.</summary>
    public float mAxisOperation;

    /// <summary>Set when a drag began on the bound area.</summary>
    public bool mIsStartRotate;

    /// <summary>Bound to the pointer going down on the rotatable area.</summary>
    public void OnStartRotate() => mIsStartRotate = true;

    /// <summary>Slows the speed towards 0.</summary>
    public void speedSlowDown() => throw new NotImplementedException();
}
