namespace PhotoFinish.Engine.UI;

/// <summary>Told when it loses keyboard focus (another widget was pressed, or focus was cleared).</summary>
internal interface IDeselectHandler
{
    void OnDeselect();
}
