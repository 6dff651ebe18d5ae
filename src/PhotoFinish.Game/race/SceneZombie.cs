/// <summary>The race scene of the zombie theme.</summary>
public class SceneZombie : BaseScene
{
}
