namespace PhotoFinish.Engine.UI;

/// <summary>Told when the event system gives it keyboard focus.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
