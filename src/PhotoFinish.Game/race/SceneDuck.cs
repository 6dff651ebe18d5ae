/// <summary>The race scene of the duck theme.</summary>
public class SceneDuck : BaseScene
{
}
