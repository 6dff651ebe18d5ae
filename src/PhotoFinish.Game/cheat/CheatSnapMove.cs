using System.Numerics;

/// <summary>
/// The console button's glide to its edge: linear over a quarter of a second of real time, so it also
/// finishes while the game is paused.
/// </summary>
internal sealed class CheatSnapMove
{
    /// <summary>Progress gained per second of real time.</summary>
    public const float Speed = 4f;

    private Vector2 _from;
    private Vector2 _to;
    private float _progress;

    public bool Running { get; private set; }

    public Vector2 Target => _to;

    public void Start(Vector2 from, Vector2 to)
    {
        _from = from;
        _to = to;
        _progress = 0f;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>Advances by one frame of <paramref name="unscaledDelta"/> and answers the position for that frame.</summary>
    public Vector2 Step(float unscaledDelta)
    {
        _progress = Math.Clamp(_progress + (Speed * unscaledDelta), 0f, 1f);
        if (_progress >= 1f)
        {
            Running = false;
        }

        return Vector2.Lerp(_from, _to, _progress);
    }
}
