using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.UI;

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

    protected override void Update()
    {
        if (Input.GetMouseButton(0) && Interface.IsPointerOverElement())
        {
            Log.Debug("Clicked on the UI");
            return;
        }
        moveFunction();
    }

    /// <summary>One frame's drag and move.</summary>
    public void moveFunction()
    {
        if (DragGestures.StoppedByFingers(ref mLastTouch, ref mSpeed)) return;
        bool held = Input.GetMouseButton(0);
        if (held) mHoldTimer += 1f;
        if (held && mHoldTimer > 3f)
        {
            mAxisOperation = DragGestures.Axis(mOperationAxis == ActionAxis.x, mIsInversAxis);
            float value = AxisValue(Transform.LocalPosition, mMoveAxis);
            bool allowed = (value > mMinValue && mAxisOperation < 0f) || (value < mMaxValue && mAxisOperation > 0f);
            if (allowed)
            {
                mHoldTimer += 1f;
                mSpeed = Math.Clamp(mAxisOperation * mSensibility, -mMaxAxisSpeed, mMaxAxisSpeed);
            }
            else speedSlowDown();
        }
        if (!held || mHoldTimer <= 3f) speedSlowDown();
        if (Input.GetMouseButtonUp(0)) mHoldTimer = 0f;
        Transform.Translate(AxisVector(mMoveAxis) * (mMoveSpeed * mSpeed), inLocalSpace: true);
    }

    /// <summary>Slows the speed towards 0, faster beyond the bounds.</summary>
    public void speedSlowDown()
    {
        float f = Time.DeltaTime * mLerpSpeed;
        float value = AxisValue(Transform.LocalPosition, mMoveAxis);
        if ((value > mMaxValue && mSpeed < 0f) || (value < mMinValue && mSpeed > 0f)) f *= 3f;
        mSpeed = Mathf.Lerp(mSpeed, 0f, f);
    }

    private static float AxisValue(Vector3 v, ActionAxis axis) => axis switch { ActionAxis.x => v.X, ActionAxis.y => v.Y, _ => v.Z };

    private static Vector3 AxisVector(ActionAxis axis) => axis switch { ActionAxis.x => Vector3.UnitX, ActionAxis.y => Vector3.UnitY, _ => Vector3.UnitZ };
}
