namespace PhotoFinish.Engine.UI;

/// <summary>Receives BeginDrag from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
