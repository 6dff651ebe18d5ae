namespace PhotoFinish.Engine.UI;

/// <summary>Receives EndDrag from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
