/*
 * Handles eight kinds of pointer event on whatever object it is added to and keeps a log that
 * tests compare with an expected order. Each handler passes its kind to Note, which appends one
 * entry and keeps the newest event data.
 */
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Engine.Tests.UI;

/// <summary>Records every pointer event it receives as "name:Event".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Events { get; } = [];
    /// <summary>
    /// Null until the first event; afterwards it belongs to the last entry in Events.
    /// </summary>
    public PointerEventData? LastData { get; private set; }

    private void Note(string kind, PointerEventData data)
    {
        Events.Add($"{Name}:{kind}");
        LastData = data;
    }

    public void OnPointerDown(PointerEventData data) => Note("Down", data);
    public void OnPointerUp(PointerEventData data) => Note("Up", data);
    public void OnPointerClick(PointerEventData data) => Note("Click", data);
    public void OnBeginDrag(PointerEventData data) => Note("BeginDrag", data);
    public void OnDrag(PointerEventData data) => Note("Drag", data);
    public void OnEndDrag(PointerEventData data) => Note("EndDrag", data);
    public void OnPointerEnter(PointerEventData data) => Note("Enter", data);
    public void OnPointerExit(PointerEventData data) => Note("Exit", data);
}
