/// <summary>The race scene of the dog theme.</summary>
public class SceneDog : BaseScene
{
}
