using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// A burst of confetti. <see cref="Play"/> emits <see cref="BurstCount"/> pieces over
/// <see cref="EmitDuration"/> seconds (again and again when <see cref="Looping"/>); each piece leaves the
/// emitter in a cone around <see cref="Direction"/>, then lives in world space, falling, slowing in the
/// air, spinning and tumbling until its lifetime ends, fading out at the end. Random choices come from the
/// engine's <see cref="Rng"/>, so a seeded run replays. Time is scaled time: a paused game freezes it.
/// Emission happens in the frame's update, from wherever the emitter is then.
/// </summary>
public sealed class ParticleSystem : Behaviour, IRenderable
{
    /// <summary>Most pieces one system keeps alive; emission waits while it is full.</summary>
    public const int MaxParticles = 4096;

    // One white unit square shared by every piece; each draw gives it its own matrix and colour.
    private static readonly VectorDrawing s_piece = new VectorDrawing().Add(new VectorShape
    {
        Kind = ShapeKind.RoundedRect,
        Size = Vector2.One,
    });

    private static readonly Color[] s_defaultColors =
    {
        new(255, 82, 82), new(255, 193, 7), new(76, 175, 80), new(33, 150, 243), new(156, 39, 176), new(255, 255, 255),
    };

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _time;
    private int _emittedThisCycle;
    private bool _emitting;
    private bool _playing;
    private int _layerIndex;
    private int _layerVersion = -1;
    private string? _layerName;

    /// <summary>The drawing every piece is drawn with, so a backend can make its pictures before a burst.</summary>
    public static VectorDrawing PieceDrawing => s_piece;

    /// <summary>Pieces emitted per play (per cycle when looping).</summary>
    [field: SerializeField]
    public int BurstCount { get; set; } = 120;

    /// <summary>Seconds over which a burst is emitted; 0 emits it all on the first frame.</summary>
    [field: SerializeField]
    public float EmitDuration { get; set; } = 0.15f;

    [field: SerializeField]
    public bool Looping { get; set; }

    [field: SerializeField]
    public float LifetimeMin { get; set; } = 2.5f;

    [field: SerializeField]
    public float LifetimeMax { get; set; } = 4f;

    /// <summary>Start speed range, world units per second.</summary>
    [field: SerializeField]
    public float SpeedMin { get; set; } = 5f;

    [field: SerializeField]
    public float SpeedMax { get; set; } = 10f;

    /// <summary>Centre of the emission cone, degrees counter-clockwise from +x (90 is straight up).</summary>
    [field: SerializeField]
    public float Direction { get; set; } = 90f;

    /// <summary>Full opening of the emission cone, degrees.</summary>
    [field: SerializeField]
    public float SpreadAngle { get; set; } = 70f;

    /// <summary>Acceleration, world units per second squared.</summary>
    [field: SerializeField]
    public Vector2 Gravity { get; set; } = new(0f, -9f);

    /// <summary>Air resistance: the share of speed lost per second grows with it (0 for none).</summary>
    [field: SerializeField]
    public float Drag { get; set; } = 1.6f;

    /// <summary>Spin range, degrees per second; each piece turns one way or the other.</summary>
    [field: SerializeField]
    public float SpinMin { get; set; } = 180f;

    [field: SerializeField]
    public float SpinMax { get; set; } = 720f;

    /// <summary>Tumbles per second: how fast a piece seems to flip over as it falls (0 keeps it flat).</summary>
    [field: SerializeField]
    public float TumbleRate { get; set; } = 1.5f;

    /// <summary>Smallest piece, world units; each piece picks one point between this and <see cref="SizeMax"/>.</summary>
    [field: SerializeField]
    public Vector2 SizeMin { get; set; } = new(0.1f, 0.06f);

    [field: SerializeField]
    public Vector2 SizeMax { get; set; } = new(0.2f, 0.11f);

    /// <summary>The colours pieces pick from; white when empty.</summary>
    [field: SerializeField]
    public Color[] Colors { get; set; } = (Color[])s_defaultColors.Clone();

    /// <summary>Width and height of the box around the emitter that pieces start in (zero for a point).</summary>
    [field: SerializeField]
    public Vector2 EmitArea { get; set; }

    /// <summary>Share of its life at the end over which a piece fades out.</summary>
    [field: SerializeField]
    public float FadeOut { get; set; } = 0.25f;

    [field: SerializeField]
    public bool PlayOnStart { get; set; }

    [field: SerializeField]
    public string SortingLayerName { get; set; } = "Effects";

    [field: SerializeField]
    public int SortingOrder { get; set; }

    /// <summary>True from <see cref="Play"/> while emitting or while what it emitted still lives; false after <see cref="Stop"/>.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int AliveCount => _alive;

    /// <summary>Seconds of scaled time into the current emission cycle.</summary>
    public float PlayTime => _time;

    /// <summary>Starts emitting from the beginning of a burst; pieces already flying keep flying.</summary>
    public void Play()
    {
        _time = 0f;
        _emittedThisCycle = 0;
        _emitting = true;
        _playing = true;
        EnsureCapacity();
    }

    /// <summary>Stops emitting; pieces already flying live out their lives.</summary>
    public void Stop()
    {
        _emitting = false;
        _playing = false;
    }

    /// <summary>Removes every live piece at once.</summary>
    public void Clear()
    {
        _alive = 0;
        if (!_emitting)
        {
            _playing = false;
        }
    }

    /// <summary>Clears, rewinds and plays.</summary>
    public void Restart()
    {
        Clear();
        Play();
    }

    /// <summary>Position of live piece <paramref name="index"/> (0 to <see cref="AliveCount"/> - 1), world units.</summary>
    public Vector2 GetParticlePosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _alive);
        return _particles[index].Position;
    }

    protected override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void Update() => Advance(Core.Time.DeltaTime);

    private void Advance(float dt)
    {
        if (dt <= 0f || (!_playing && _alive == 0))
        {
            return;
        }

        Simulate(dt);
        if (_emitting)
        {
            _time += dt;
            Emit();
        }

        if (!_emitting && _alive == 0)
        {
            _playing = false;
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        var keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order among pieces does not matter; the last one fills the gap.
                p = _particles[--_alive];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            p.Tumble += p.TumbleSpeed * dt;
            i++;
        }
    }

    private void Emit()
    {
        var count = Math.Max(BurstCount, 0);
        var duration = EmitDuration;
        var cycleTime = _time;
        if (Looping && duration > 0f && cycleTime >= duration)
        {
            // Finish the cycle that just ended, then start the next one.
            EmitUpTo(count);
            _time = cycleTime % duration;
            _emittedThisCycle = 0;
            cycleTime = _time;
        }

        var due = duration > 0f ? (int)MathF.Ceiling(count * MathF.Min(1f, cycleTime / duration)) : count;
        EmitUpTo(Math.Min(due, count));
        if (!Looping && _emittedThisCycle >= count)
        {
            _emitting = false;
        }
    }

    private void EmitUpTo(int due)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        while (_emittedThisCycle < due)
        {
            _emittedThisCycle++;
            if (_alive < _particles.Length)
            {
                Spawn(ref _particles[_alive++], new Vector2(origin.X, origin.Y));
            }
        }
    }

    private void Spawn(ref Particle p, Vector2 origin)
    {
        var area = EmitArea;
        var angle = (Direction + Rng.Range(-0.5f, 0.5f) * SpreadAngle) * (MathF.PI / 180f);
        var speed = Rng.Range(SpeedMin, SpeedMax);
        var colors = Colors;
        p.Position = origin + new Vector2(Rng.Range(-0.5f, 0.5f) * area.X, Rng.Range(-0.5f, 0.5f) * area.Y);
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(Rng.Range(LifetimeMin, LifetimeMax), 1e-3f);
        p.Angle = Rng.Range(0f, 360f);
        p.Spin = Rng.Range(SpinMin, SpinMax) * (Rng.Value < 0.5f ? -1f : 1f);
        p.Tumble = Rng.Range(0f, MathF.Tau);
        p.TumbleSpeed = TumbleRate * MathF.Tau * Rng.Range(0.6f, 1.4f);
        p.Size = Vector2.Lerp(SizeMin, SizeMax, Rng.Value);
        p.Color = colors is { Length: > 0 } ? colors[Rng.Range(0, colors.Length)] : Color.White;
    }

    private void EnsureCapacity()
    {
        var burst = Math.Max(BurstCount, 0);
        var needed = burst;
        if (Looping && EmitDuration > 0f)
        {
            // Pieces of earlier cycles are still alive while later ones come out.
            needed = burst * ((int)MathF.Ceiling(MathF.Max(LifetimeMax, LifetimeMin) / EmitDuration) + 1);
        }

        needed = Math.Min(needed, MaxParticles);
        if (_particles.Length < needed)
        {
            Array.Resize(ref _particles, needed);
        }
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (_alive == 0)
        {
            return;
        }

        if (_layerVersion != SortingLayers.Version || !ReferenceEquals(_layerName, SortingLayerName))
        {
            _layerName = SortingLayerName;
            _layerIndex = SortingLayers.IndexOf(_layerName);
            _layerVersion = SortingLayers.Version;
        }

        var y = Transform.Position.Y;
        var fade = Math.Clamp(FadeOut, 0f, 1f);
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var alpha = fade > 0f && life > 1f - fade ? (1f - life) / fade : 1f;
            var color = alpha < 1f ? p.Color.WithAlpha(alpha) : p.Color;

            // The tumble squashes the piece across its width as if it were turning over in the air.
            var width = p.Size.X * MathF.Cos(p.Tumble);
            var toWorld = Matrix3x2.CreateScale(width, p.Size.Y)
                * Matrix3x2.CreateRotation(p.Angle * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(p.Position);
            list.AddDrawing(s_piece, toWorld, new SortKey(_layerIndex, SortingOrder, y, i), color);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Vector2 Size;
        public float Age;
        public float Lifetime;
        public float Angle;
        public float Spin;
        public float Tumble;
        public float TumbleSpeed;
        public Color Color;
    }
}
