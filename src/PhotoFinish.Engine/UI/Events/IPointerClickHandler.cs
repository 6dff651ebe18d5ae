namespace PhotoFinish.Engine.UI;

/// <summary>Receives PointerClick from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
