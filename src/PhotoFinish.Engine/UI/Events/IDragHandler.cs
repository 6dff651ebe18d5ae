namespace PhotoFinish.Engine.UI;

/// <summary>Receives Drag from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
