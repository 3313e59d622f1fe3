using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Drag to slide an object along one of its local axes, with inertia and bounds.</summary>
public sealed class SmoothMove : Component
{
    /// <summary>An axis of the object.</summary>
    public enum ActionAxis
    {
        x = 0,
        y = 1,
        z = 2,
    }

    /// <summary>The pointer axis read: "Mouse X" for <see cref="ActionAxis.x"/>, "Mouse Y" otherwise.</summary>
    public ActionAxis mOperationAxis = ActionAxis.y;

    public float mSensibility = 1f;

    public float mMoveSpeed;

    public float mLerpSpeed;

    public float mMaxAxisSpeed;

    /// <summary>Lower bound of the local coordinate on <see cref="mMoveAxis"/>.</summary>
    public float mMinValue = -3f;

    /// <summary>Upper bound of the local coordinate on <see cref="mMoveAxis"/>.</summary>
    public float mMaxValue = 3f;

    /// <summary>The local axis the object moves along.</summary>
    public ActionAxis mMoveAxis = ActionAxis.x;

    public bool mIsInversAxis;

    /// <summary>Touch count seen last time.</summary>
    public int mLastTouch;

    public float mSpeed;

    /// <summary>Frames the primary button has been held.</summary>
    public float mHoldTimer;

    /// <summary>The pointer movement read this frame.</summary>
    public float mAxisOperation;

    /// <summary>One frame's drag and move.</summary>
    public void moveFunction() => throw new NotImplementedException();

    /// <summary>Slows the speed towards 0, faster beyond the bounds.</summary>
    public void speedSlowDown() => throw new NotImplementedException();
}
