namespace PhotoFinish.Engine.UI;

/// <summary>Receives PointerUp from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
