namespace PhotoFinish.Engine.UI;

/// <summary>Receives PointerEnter from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
