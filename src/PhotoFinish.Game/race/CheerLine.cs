using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;

/// <summary>Beyond the finish line: the first runner to reach it (the winner) ends the race, once per race.</summary>
public class CheerLine : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.IsAlive())
        {
            return;
        }

        var runner = other.GetComponent<BaseObject>();
        if (runner is null || LevelManager.Instance.IsCheered)
        {
            return;
        }

        runner.OnCheer();
        ListenerManager.Instance.Broadcast(ListenType.GAME_CHEER);
        LevelManager.Instance.IsCheered = true;
    }
}
