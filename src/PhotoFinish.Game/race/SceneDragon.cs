/// <summary>The race scene of the dragon theme.</summary>
public class SceneDragon : BaseScene
{
}
