/*
 * Turns six pointer and drag callbacks into log lines through one helper, so recorders given the
 * same Log list interleave their events in order of arrival.
 */
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Engine.Tests.Input;

/// <summary>Writes every pointer event it gets into a shared log, as "name:event".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();

    public Action<string, PointerEventData>? OnEvent { get; set; }

    private void Add(string e, PointerEventData d)
    {
        // The line goes in before OnEvent runs, so a callback that reads Log finds its own event
        // there; with no callback set, only the log is written.
        Log.Add($"{Name}:{e}");
        OnEvent?.Invoke(e, d);
    }

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);
    public void OnDrag(PointerEventData eventData) => Add("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);
}
