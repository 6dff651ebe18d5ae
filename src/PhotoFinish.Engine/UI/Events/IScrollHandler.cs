namespace PhotoFinish.Engine.UI;

/// <summary>Receives Scroll from the event system; the nearest receiver up the hierarchy from the hit graphic gets it.</summary>
internal interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
