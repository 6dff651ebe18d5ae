/// <summary>The race scene of the noel theme.</summary>
public class SceneNoel : BaseScene
{
    /// <summary>
    /// Each override in this class only forwards to the base scene, so race behaviour comes from
    /// there until a body here adds to it.
    /// </summary>
    public override void Clean() => base.Clean();

    public override void Draw() => base.Draw();

    public override void ReadyRace() => base.ReadyRace();

    public override void EndRace() => base.EndRace();

    public override void Exit() => base.Exit();

    public override void PauseRace(bool isPause) => base.PauseRace(isPause);

    public override void StartRace() => base.StartRace();
}
