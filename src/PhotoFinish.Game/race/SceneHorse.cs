/// <summary>The race scene of the horse theme.</summary>
public class SceneHorse : BaseScene
{
}
