/// <summary>The race scene of the car theme.</summary>
public class SceneCar : BaseScene
{
}
