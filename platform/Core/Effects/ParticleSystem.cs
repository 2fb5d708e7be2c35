namespace Engine;

/// <summary>
/// Emits short-lived particles from a sphere or a cone, at a rate and in bursts over a cycle of <see cref="Duration"/>
/// seconds (repeating when looping), moves them by their speed and gravity, and fades and sizes them over their life.
/// Particles live in the object's space or, in world simulation, stay where they were left. Each system draws its
/// randomness from its own seed, so runs repeat. The window draws the particles as camera-facing squares.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    // PERF: a frame emits its time's worth before it drops the particles it outlives, so a long frame (a loaded
    // machine) holds more at once than a lifetime's worth, and grew the buffer then; room is made for frames up to
    // the window's longest (a third of a second).
    private const float LongestReservedFrame = 1f / 3f;

    [Authored] private float _duration = 5f;
    [Authored] private bool _looping = true;
    [Authored] private bool _playOnAwake = true;
    [Authored] private float _startLifetime = 5f;
    [Authored] private float _startSpeed = 5f;
    [Authored] private float _startSize = 1f;
    [Authored] private Color _startColor = Color.White;
    [Authored] private float _gravityModifier;
    [Authored] private int _maxParticles = 1000;
    [Authored] private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.Local;
    [Authored] private float _rateOverTime = 10f;
    [field: Authored("_bursts")] public List<ParticleBurst> Bursts { get; private set; } = new();
    [Authored] private ParticleShape _shape = ParticleShape.Cone;
    [Authored] private float _shapeRadius = 1f;
    [Authored] private float _shapeAngle = 25f;
    [Authored] private Gradient? _colorOverLifetime;
    [Authored] private AnimationCurve? _sizeOverLifetime;
    [Authored] private Texture2D? _texture;
    [Authored] private int _seed;
    private Particle[] _particles = Array.Empty<Particle>();
    private RandomSource? _random;
    private float _emissionDebt;
    private bool _started;

    public float Duration { get => _duration; set => _duration = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(Duration), value, "A cycle lasts more than 0 seconds."); }
    public bool Looping { get => _looping; set => _looping = value; }
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }
    public float StartLifetime { get => _startLifetime; set => _startLifetime = value; }
    public float StartSpeed { get => _startSpeed; set => _startSpeed = value; }
    public float StartSize { get => _startSize; set => _startSize = value; }
    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Multiplies the physics gravity acting on the particles (0: none).</summary>
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Most particles alive at once; further ones are not emitted.</summary>
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    public ParticleSimulationSpace SimulationSpace { get => _simulationSpace; set => _simulationSpace = value; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = Math.Max(0f, value); }

    public ParticleShape Shape { get => _shape; set => _shape = value; }
    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = value; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get => _shapeAngle; set => _shapeAngle = value; }

    /// <summary>Multiplies the start colour over a particle's life; none keeps it.</summary>
    public Gradient? ColorOverLifetime { get => _colorOverLifetime; set => _colorOverLifetime = value; }

    /// <summary>Multiplies the start size over a particle's life (0 to 1); none keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get => _sizeOverLifetime; set => _sizeOverLifetime = value; }

    /// <summary>The picture each particle shows; none draws a soft round dot.</summary>
    public Texture2D? Texture { get => _texture; set => _texture = value; }

    /// <summary>Seed of this system's randomness; 0 takes one from the engine's random generator when first used.</summary>
    public int Seed { get => _seed; set { _seed = value; _random = null; } }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>Starts emitting from the start of a cycle (or goes on, when already emitting).</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        Time = 0f;
        _emissionDebt = 0f;
        _started = false;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        IsEmitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Makes room for <paramref name="particles"/> alive at once (at most <see cref="MaxParticles"/>), so emitting as many grows nothing.</summary>
    public void Reserve(int particles)
    {
        var room = Math.Min(particles, _maxParticles);
        if (_particles.Length < room) Array.Resize(ref _particles, room);
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Copies the live particles into <paramref name="into"/> and returns how many it copied.</summary>
    public int GetParticles(Particle[] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var n = Math.Min(into.Length, ParticleCount);
        Array.Copy(_particles, into, n);
        return n;
    }

    /// <summary>A particle's size now, over-life curve included.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (_sizeOverLifetime == null ? 1f : _sizeOverLifetime.Evaluate(p.Age01));

    /// <summary>A particle's colour now, over-life gradient included.</summary>
    public Color ColorOf(in Particle p) => _colorOverLifetime == null ? p.StartColor : p.StartColor * _colorOverLifetime.Evaluate(p.Age01);

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => _simulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: emission, then motion and ageing.</summary>
    public void Simulate(float deltaTime) => Simulate(deltaTime, restart: false);

    /// <summary>
    /// As <see cref="Simulate(float)"/>; with <paramref name="restart"/> the particles are cleared and the cycle goes
    /// back to its start (its bursts come again) first, whether emitting or not, so <c>Simulate(0, true)</c> rewinds.
    /// </summary>
    public void Simulate(float deltaTime, bool restart)
    {
        if (restart)
        {
            Clear();
            Time = 0f;
            _emissionDebt = 0f;
            _started = false;
        }
        if (deltaTime <= 0f) return;
        if (IsEmitting) Emitting(deltaTime);
        var gravity = Physics.Gravity * _gravityModifier * deltaTime;
        for (var i = 0; i < ParticleCount;)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= 0f)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    // PERF: room for what its own rate and bursts keep alive, made with the object (pooled copies are made before
    // play) rather than on a busy frame when it first plays; emitting beyond that still grows the buffer.
    protected internal override void OnCreated() => Reserve(OwnEmissionPeak());

    protected internal override void OnDisabled() => EffectsState.Current.Drawables.Remove(this);

    protected internal override void OnEnabled()
    {
        EffectsState.Current.Drawables.Add(this);
        if (_playOnAwake && !_started && Time == 0f && ParticleCount == 0) Play();
    }

    protected internal override void OnFrame() => Simulate(Engine.Time.DeltaTime);

    private void Emitting(float deltaTime)
    {
        var before = Time;
        var after = before + deltaTime;
        if (!_started)
        {
            _started = true;
            EmitBursts(-1f, MathF.Min(after, _duration));
        }
        else EmitBursts(before, MathF.Min(after, _duration));
        _emissionDebt += _rateOverTime * deltaTime;
        var count = (int)_emissionDebt;
        _emissionDebt -= count;
        Emit(count);
        if (after < _duration)
        {
            Time = after;
            return;
        }
        if (!_looping)
        {
            Time = _duration;
            IsEmitting = false;
            return;
        }
        // A new cycle: its bursts come around again.
        Time = after - _duration;
        EmitBursts(-1f, Time);
    }

    // The most particles its rate and bursts keep alive at once, within a frame of up to LongestReservedFrame: those
    // of the last lifetime still there when the frame's own come (one more for the fraction carried between frames),
    // and the bursts of every cycle that stretch overlaps.
    private int OwnEmissionPeak()
    {
        if (_startLifetime <= 0f) return 0;
        var burst = 0;
        foreach (var b in Bursts) burst += Math.Max(0, b.count);
        var span = _startLifetime + LongestReservedFrame;
        var cycles = _looping && _duration > 0f ? Math.Min((int)MathF.Ceiling(span / _duration) + 1, _maxParticles) : 1;
        var peak = (double)MathF.Ceiling(_rateOverTime * span) + 1 + (double)burst * cycles;
        return (int)Math.Min(peak, _maxParticles);
    }

    // Bursts whose time falls after 'from' and at or before 'to'.
    private void EmitBursts(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.time > from && burst.time <= to) Emit(burst.count);
    }

    private void EmitOne()
    {
        if (ParticleCount >= _maxParticles) return;
        if (_particles.Length == ParticleCount) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        var random = _random ??= new RandomSource(_seed != 0 ? _seed : Random.Range(1, int.MaxValue));
        Vector3 position, direction;
        if (_shape == ParticleShape.Sphere)
        {
            position = random.InsideUnitSphere * _shapeRadius;
            direction = position.SqrMagnitude > 1e-8f ? position.Normalized : Vector3.Up;
        }
        else
        {
            var disc = random.InsideUnitCircle;
            position = new Vector3(disc.x, disc.y, 0f) * _shapeRadius;
            var spread = MathF.Tan(_shapeAngle * Mathf.Deg2Rad);
            direction = new Vector3(disc.x * spread, disc.y * spread, 1f).Normalized;
        }
        var velocity = direction * _startSpeed;
        if (_simulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        _particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartLifetime = _startLifetime,
            RemainingLifetime = _startLifetime,
            StartSize = _startSize,
            StartColor = _startColor,
        };
    }
}
