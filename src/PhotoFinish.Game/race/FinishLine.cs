using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;

/// <summary>Tells every runner that enters it that it has finished.</summary>
public class FinishLine : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.IsAlive())
        {
            return;
        }

        other.GetComponent<BaseObject>()?.OnFishish();
    }
}
