using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Presentation;

/// <summary>Taps on 3-D objects: a tap's ray hitting an object with a <see cref="RayCastItem"/> clicks it.</summary>
public sealed class RayCastChecker : Component
{
    public Camera? mCamera;

    protected override void Update()
    {
        if (mCamera is null) return;
        Ray ray;
        if (Input.GetMouseButtonDown(0)) ray = mCamera.ScreenPointToRay(Input.PointerPosition);
        else if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) ray = mCamera.ScreenPointToRay(Input.GetTouch(0).Position);
        else return;
        if (Physics.Raycast(ray, out var hit) && hit.Collider.SceneObject.GetComponent<RayCastItem>() is { } item) item.OnClick();
    }
}
