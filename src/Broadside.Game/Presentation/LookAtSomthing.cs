using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Turns its object to face a target every frame.</summary>
public sealed class LookAtSomthing : Component
{
    public Transform? mTarget;

    protected override void Update()
    {
        if (mTarget.IsAlive()) Transform.LookAt(mTarget!.Position);
    }
}
