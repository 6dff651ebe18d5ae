namespace PhotoFinish.Engine.UI;

/// <summary>Receives PointerDown from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
