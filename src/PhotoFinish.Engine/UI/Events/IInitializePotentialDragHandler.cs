namespace PhotoFinish.Engine.UI;

/// <summary>
/// Told when a press makes it the receiver of a possible drag, before the drag threshold is checked. A
/// receiver that must follow the pointer from the first pixel (a slider's handle) clears
/// <see cref="PointerEventData.UseDragThreshold"/> here.
/// </summary>
internal interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
