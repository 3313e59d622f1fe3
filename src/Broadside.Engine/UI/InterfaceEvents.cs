using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;

namespace Broadside.Engine.UI;

/// <summary>
/// Routes the primary pointer (mouse button 0, or the first touch when no mouse button is in
/// use) to interface elements, before the frame updates. The element under the pointer is the
/// topmost active raycast-target graphic whose rectangle, and every rect mask above it, contains
/// the pointer; canvases are searched from the highest sort order down, and within a canvas later
/// siblings and children lie on top. Events bubble from that element up to the nearest object
/// with a handler of their kind:
/// press → <see cref="IPointerDownHandler"/> (the receiver, or else the nearest click handler,
/// becomes <see cref="PointerEventData.PointerPress"/>); release → <see cref="IPointerUpHandler"/>
/// on that object, then <see cref="IPointerClickHandler"/> when the release is over the same
/// click handler; moving beyond <see cref="DragThreshold"/> from the press starts a drag of the
/// nearest drag handler (begin, drag on every move, end on release). A drag that another object
/// takes over ends the press without a click. Enter and exit go to every object whose subtree
/// the pointer enters or leaves.
/// </summary>
public sealed class InterfaceEvents : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<Graphic> scratch = [];
    private readonly PointerEventData pointer = new();
    private bool sortedValid;
    private int sortedHierarchyVersion = -1;
    private bool usingTouch;
    private bool havePosition;
    private int lastRaycastFrame = -1;
    private Vector2 lastRaycastPosition;
    private InterfaceHit lastRaycast;

    /// <summary>Distance in screen pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The primary pointer as handlers see it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Root canvases that are active and enabled, in drawing order (the topmost last).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            RefreshSorted();
            return sorted;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        sortedValid = false;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        sortedValid = false;
    }

    internal void OnCanvasesChanged() => sortedValid = false;

    /// <summary>The topmost element at a screen point, or an empty hit.</summary>
    public InterfaceHit Raycast(Vector2 screenPoint)
    {
        var all = RefreshSorted();
        for (int c = all.Count - 1; c >= 0; c--)
        {
            scratch.Clear();
            all[c].CollectGraphics(scratch);
            for (int i = scratch.Count - 1; i >= 0; i--)
            {
                var graphic = scratch[i];
                if (graphic.RaycastTarget && graphic.IsHitAt(screenPoint, out var world))
                {
                    scratch.Clear();
                    return new InterfaceHit(graphic, world, screenPoint);
                }
            }
        }
        scratch.Clear();
        return InterfaceHit.None(screenPoint);
    }

    /// <summary>Every element at a screen point, the topmost first.</summary>
    public List<InterfaceHit> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<InterfaceHit>();
        var all = RefreshSorted();
        var graphics = new List<Graphic>();
        for (int c = all.Count - 1; c >= 0; c--)
        {
            graphics.Clear();
            all[c].CollectGraphics(graphics);
            for (int i = graphics.Count - 1; i >= 0; i--)
                if (graphics[i].RaycastTarget && graphics[i].IsHitAt(screenPoint, out var world))
                    hits.Add(new InterfaceHit(graphics[i], world, screenPoint));
        }
        return hits;
    }

    /// <summary>True when the pointer is over any raycast target of an interface.</summary>
    public bool IsPointerOverElement()
    {
        var position = ReadPointer(Engine.Input, out _);
        return RaycastCached(position).IsValid;
    }

    private InterfaceHit RaycastCached(Vector2 position)
    {
        int frame = Engine.Clock.FrameCount;
        if (frame != lastRaycastFrame || position != lastRaycastPosition)
        {
            lastRaycast = Raycast(position);
            lastRaycastFrame = frame;
            lastRaycastPosition = position;
        }
        return lastRaycast;
    }

    protected internal override void OnBeforeUpdate()
    {
        foreach (var canvas in canvases.ToArray()) canvas.Refresh();

        var position = ReadPointer(Engine.Input, out bool held);
        pointer.Delta = havePosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        havePosition = true;
        lastRaycastFrame = -1;
        var hit = RaycastCached(position);
        pointer.CurrentRaycast = hit;

        UpdateHover(hit.Target);
        if (held && !pointer.IsPressed) Press(hit);
        if (pointer.IsPressed) UpdateDrag();
        if (!held && pointer.IsPressed) Release(hit);
    }

    /// <summary>The pointer position and whether button 0 (or the first touch) is down.</summary>
    private Vector2 ReadPointer(InputState input, out bool held)
    {
        bool mouseHeld = input.GetButton(0);
        var touches = input.Touches;
        bool touchActive = touches.Count > 0;
        if (!mouseHeld && touchActive && (usingTouch || !pointer.IsPressed))
        {
            var touch = touches[0];
            held = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            usingTouch = held;
            return touch.Position;
        }
        usingTouch = false;
        held = mouseHeld;
        return input.PointerPosition;
    }

    private void Press(InterfaceHit hit)
    {
        var data = pointer;
        data.IsPressed = true;
        data.Button = 0;
        data.PressPosition = data.Position;
        data.PressRaycast = hit;
        data.EligibleForClick = true;
        data.IsDragging = false;
        var target = hit.Target;
        data.RawPointerPress = target;
        data.PointerPress = null;
        data.PointerDrag = FindDragHandler(target);

        var pressed = ExecuteHierarchy<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(target);
    }

    private void UpdateDrag()
    {
        var data = pointer;
        var dragObject = data.PointerDrag;
        if (dragObject is null) return;
        if (!IsLive(dragObject))
        {
            data.PointerDrag = null;
            data.IsDragging = false;
            return;
        }
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            Execute<IBeginDragHandler>(dragObject, static (h, d) => h.OnBeginDrag(d));
            data.IsDragging = true;
            if (data.PointerPress is { } press && press != dragObject)
            {
                // The drag takes the press over: the pressed control lets go and will not click.
                if (IsLive(press)) Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
                data.EligibleForClick = false;
            }
        }
        if (data.IsDragging && data.Delta != Vector2.Zero && data.PointerDrag is { } dragging && IsLive(dragging))
            Execute<IDragHandler>(dragging, static (h, d) => h.OnDrag(d));
    }

    private void Release(InterfaceHit hit)
    {
        var data = pointer;
        var press = data.PointerPress;
        if (press is not null && IsLive(press))
        {
            Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
            var clickHandler = FindHandler<IPointerClickHandler>(hit.Target);
            if (data.EligibleForClick && clickHandler == press)
                Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        }
        if (data.IsDragging && data.PointerDrag is { } drag && IsLive(drag))
            Execute<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d));

        data.IsPressed = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.RawPointerPress = null;
    }

    private void UpdateHover(SceneObject? target)
    {
        var old = pointer.PointerEnter;
        if (old == target) return;
        var common = CommonAncestor(old, target);
        for (var t = old; t is not null && t != common; t = t.Transform.Parent?.SceneObject)
            if (!t.IsDestroyed) Execute<IPointerExitHandler>(t, static (h, d) => h.OnPointerExit(d));
        pointer.PointerEnter = target;
        for (var t = target; t is not null && t != common; t = t.Transform.Parent?.SceneObject)
            if (IsLive(t)) Execute<IPointerEnterHandler>(t, static (h, d) => h.OnPointerEnter(d));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null || a.IsDestroyed || b.IsDestroyed) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }

    private static bool IsLive(SceneObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    private static SceneObject? FindDragHandler(SceneObject? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            foreach (var component in t.SceneObject.Components)
                if (component.IsActiveAndEnabled && component is IDragHandler or IBeginDragHandler or IEndDragHandler)
                    return t.SceneObject;
        return null;
    }

    /// <summary>The nearest object at or above <paramref name="target"/> with an enabled handler of kind T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? target) where T : class, IInterfaceEventHandler
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            foreach (var component in t.SceneObject.Components)
                if (component is T && component.IsActiveAndEnabled) return t.SceneObject;
        return null;
    }

    private SceneObject? ExecuteHierarchy<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class, IInterfaceEventHandler
    {
        var handler = FindHandler<T>(target);
        if (handler is not null) Execute(handler, call);
        return handler;
    }

    /// <summary>Calls every enabled handler of kind T on the object; a failing handler is logged and the others still run.</summary>
    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class, IInterfaceEventHandler
    {
        var components = obj.Components.ToArray();
        foreach (var component in components)
        {
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            try { call(handler, pointer); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} of {component.GetType().Name} on '{obj.Name}'"); }
        }
    }

    private List<Canvas> RefreshSorted()
    {
        if (sortedValid && sortedHierarchyVersion == Engine.HierarchyVersion && AllStillRoots()) return sorted;
        sorted.Clear();
        foreach (var canvas in canvases)
            if (!canvas.IsDestroyed && canvas.IsActiveAndEnabled && canvas.IsRootCanvas) sorted.Add(canvas);
        var keys = sorted.ToDictionary(c => c, HierarchyKey);
        sorted.Sort((a, b) =>
        {
            int bySort = a.SortOrder.CompareTo(b.SortOrder);
            return bySort != 0 ? bySort : CompareKeys(keys[a], keys[b]);
        });
        sortedValid = true;
        sortedHierarchyVersion = Engine.HierarchyVersion;
        return sorted;
    }

    private bool AllStillRoots()
    {
        foreach (var canvas in sorted)
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) return false;
        return true;
    }

    private List<int> HierarchyKey(Canvas canvas)
    {
        var key = new List<int>();
        for (var t = canvas.Transform; t is not null; t = t.Parent) key.Add(t.GetSiblingIndex());
        int sceneIndex = 0;
        foreach (var scene in Engine.Scenes.LiveScenes())
        {
            if (scene == canvas.SceneObject.Scene) break;
            sceneIndex++;
        }
        key.Add(sceneIndex);
        key.Reverse();
        return key;
    }

    private static int CompareKeys(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            int c = a[i].CompareTo(b[i]);
            if (c != 0) return c;
        }
        return a.Count.CompareTo(b.Count);
    }
}
