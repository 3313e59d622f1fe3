using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Engine.Hosting;

/// <summary>Clicking and dragging interface elements by name, through the same pointer input a player gives.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>The interface event system of the engine.</summary>
    public InterfaceEvents InterfaceEvents => Engine.GetSystem<InterfaceEvents>();

    /// <summary>The centre of an element's rectangle on the screen, in pixels.</summary>
    public Vector2 ScreenCenterOf(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.IsDestroyed) throw new HeadlessHostException($"'{element.Name}' has been destroyed.");
        if (element.Transform is not RectTransform rect)
            throw new HeadlessHostException($"'{element.Path}' is not an interface element (it has no RectTransform).");
        RefreshCanvases();
        var centre = rect.WorldCenter;
        return new Vector2(centre.X, centre.Y);
    }

    /// <summary>
    /// Clicks an element found by '/' path or name: press at its centre, one frame, release, one
    /// frame. Fails when it is inactive or when something else lies on top of its centre.
    /// </summary>
    public void Click(string nameOrPath) => Click(Find(nameOrPath));

    /// <inheritdoc cref="Click(string)"/>
    public void Click(SceneObject element)
    {
        var point = ReachableCenterOf(element);
        PointerDown(point);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>
    /// Presses on an element's centre, moves the pointer by <paramref name="screenDelta"/> in equal
    /// steps over <paramref name="frames"/> frames, then releases and steps one more frame.
    /// </summary>
    public void Drag(string nameOrPath, Vector2 screenDelta, int frames = 10)
    {
        var from = ReachableCenterOf(Find(nameOrPath));
        DragFromTo(from, from + screenDelta, frames);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void DragFromTo(Vector2 from, Vector2 to, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        PointerUp();
        Step();
    }

    private Vector2 ReachableCenterOf(SceneObject element)
    {
        if (element.IsDestroyed) throw new HeadlessHostException($"'{element.Name}' has been destroyed.");
        if (!element.ActiveInHierarchy) throw new HeadlessHostException($"'{element.Path}' is not active in the hierarchy, so it cannot be clicked.");
        var point = ScreenCenterOf(element);
        var hit = InterfaceEvents.Raycast(point);
        var where = string.Create(CultureInfo.InvariantCulture, $"({point.X:0.#}, {point.Y:0.#})");
        if (hit.Target is not { } top)
            throw new HeadlessHostException($"Nothing that takes the pointer lies at the centre of '{element.Path}' {where}: it has no raycast target there, is clipped by a mask or is off the screen.");
        if (!top.Transform.IsChildOf(element.Transform))
            throw new HeadlessHostException($"'{element.Path}' is covered at its centre {where} by '{top.Path}'.");
        return point;
    }

    private void RefreshCanvases()
    {
        foreach (var canvas in InterfaceEvents.Canvases) canvas.Refresh();
    }
}
