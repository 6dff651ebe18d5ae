namespace PhotoFinish.Engine.UI;

/// <summary>Told when the event system gives it keyboard focus.</summary>
internal interface ISelectHandler
{
    void OnSelect();
}
