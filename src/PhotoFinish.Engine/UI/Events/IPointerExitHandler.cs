namespace PhotoFinish.Engine.UI;

/// <summary>Receives PointerExit from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
