/// <summary>The race scene of the snail theme.</summary>
public class SceneSnail : BaseScene
{
}
