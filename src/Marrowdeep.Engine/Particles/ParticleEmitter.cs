namespace Marrowdeep.Engine.Particles;

/// <summary>Makes and moves a cloud of particles. Curves and gradients run over each particle's life, from 0 to 1.</summary>
public sealed partial class ParticleEmitter : QuadRenderer
{
    private const float Gravity = 9.81f;
    private const float LongestStep = 1f / 15f;

    private Particle[] _particles = [];
    private Dice _dice;
    private float _clock;
    private float _owed;
    private bool _burstDue;
    private bool _warmUpDue;

    /// <summary>Seconds of emission in one cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Starts a loop as if it had long been running, so that a fire is not seen to light as it streams in.</summary>
    public bool StartsWarm { get; set; }

    /// <summary>Destroys the object, children and all, when this emitter's last particle has died.</summary>
    public bool DestroyWhenDone { get; set; }

    public float StartDelay { get; set; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles at the start of each cycle.</summary>
    public int Burst { get; set; }

    public int MaxParticles { get; set; } = 200;
    public EmitterShape Shape { get; set; } = EmitterShape.Cone(20f);

    /// <summary>When false, live particles move with the object.</summary>
    public bool InWorldSpace { get; set; } = true;

    /// <summary>
    /// When false, only the emitter's own scale sizes its shape, speeds and particles, and its parents' scale is left out:
    /// for emitters whose sizes were worked out for the scale they are added under.
    /// </summary>
    public bool ScalesWithParents { get; set; } = true;

    public Between Lifetime { get; set; } = 1f;
    public Between Speed { get; set; } = 1f;
    public Between Size { get; set; } = 0.2f;

    /// <summary>In degrees.</summary>
    public Between Angle { get; set; }

    /// <summary>In degrees a second.</summary>
    public Between Spin { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>When set, each particle takes a colour between <see cref="Colour"/> and this.</summary>
    public Colour? OtherColour { get; set; }

    public float GravityScale { get; set; }

    /// <summary>A steady push, such as wind, in metres a second squared.</summary>
    public Vector3 Force { get; set; }

    /// <summary>The rate at which speed is lost, a second.</summary>
    public float Drag { get; set; }

    /// <summary>How fast particles wander off their course, in metres a second.</summary>
    public float Turbulence { get; set; }

    public Curve? SpeedOverLife { get; set; }
    public Curve? SizeOverLife { get; set; }
    public Gradient? ColourOverLife { get; set; }

    public int Count { get; private set; }
    public bool IsEmitting { get; private set; }
    public bool IsPlaying => IsEmitting || Count > 0;

    /// <summary>Starts a cycle, unless this is a loop that is already running. Live particles stay.</summary>
    public void Play(bool withChildren = true)
    {
        if (!(Loop && IsEmitting))
        {
            (IsEmitting, _burstDue, _clock, _owed) = (true, true, -StartDelay, 0f);
            _warmUpDue = Loop && StartsWarm && Count == 0;
        }

        if (withChildren) ForChildren(Transform, static child => child.Play(withChildren: false));
    }

    /// <summary>Makes no more particles, and lets the live ones finish.</summary>
    public void Stop(bool withChildren = true)
    {
        IsEmitting = false;
        if (withChildren) ForChildren(Transform, static child => child.IsEmitting = false);
    }

    /// <summary>Removes the live particles.</summary>
    public void Clear(bool withChildren = true)
    {
        Count = 0;
        if (withChildren) ForChildren(Transform, static child => child.Count = 0);
    }

    /// <summary>Makes particles now, playing or not.</summary>
    public void Emit(int count)
    {
        count = Math.Min(count, MaxParticles - Count);
        if (Count + count > _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, (Count + count) * 2));
        for (int i = 0; i < count; i++) _particles[Count++] = NewParticle(turn: (float)i / count);
    }

    /// <summary>Moves time on for this emitter alone.</summary>
    public void Advance(float seconds)
    {
        int steps = (int)MathF.Ceiling(seconds / LongestStep);
        for (int step = 0; step < steps; step++)
        {
            if (IsEmitting) EmitOver(seconds / steps);
            Move(seconds / steps);
        }
    }

    protected override void OnCreate() => _dice = new Dice((uint)Owner.InstanceId * 7919u);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        (IsEmitting, Count) = (false, 0);
    }

    protected override void OnLateFrame()
    {
        if (!IsPlaying) return;

        // Not in Play: an object is often placed only after it has been enabled.
        if (_warmUpDue && IsEmitting) Advance(Lifetime.Max);
        _warmUpDue = false;
        Advance(Time.Delta);
        if (DestroyWhenDone && !IsPlaying) Owner.Destroy();
    }

    private static void ForChildren(Transform parent, Action<ParticleEmitter> act)
    {
        foreach (var child in parent.Children)
        {
            if (child.Get<ParticleEmitter>() is { } emitter) act(emitter);
            ForChildren(child, act);
        }
    }

    private void EmitOver(float delta)
    {
        _clock += delta;
        if (_clock < 0f) return;
        if (_burstDue) Emit(Burst);
        _burstDue = false;

        _owed += Rate * delta;
        Emit((int)_owed);
        _owed %= 1f;

        if (_clock < Duration) return;
        _clock -= Duration;
        IsEmitting = _burstDue = Loop;
    }

    private Particle NewParticle(float turn)
    {
        var (position, direction) = Shape.Draw(ref _dice, turn);
        var space = InWorldSpace ? Pose : Matrix4x4.Identity;
        return new Particle
        {
            Position = Vector3.Transform(position, space),
            Velocity = Vector3.TransformNormal(direction * Speed.Draw(ref _dice), space),
            Colour = OtherColour is { } other ? Colour.Lerp(Colour, other, _dice.Next()) : Colour,
            Size = Size.Draw(ref _dice),
            Angle = float.DegreesToRadians(Angle.Draw(ref _dice)),
            Spin = float.DegreesToRadians(Spin.Draw(ref _dice)),
            LifePerSecond = 1f / MathF.Max(Lifetime.Draw(ref _dice), 0.001f),
            Lot = _dice.Next(),
        };
    }

    private void Move(float delta)
    {
        var push = (Force + Vector3.Down * (Gravity * GravityScale)) * delta;
        if (!InWorldSpace) push = Transform.Rotation.Inverted * push;
        float kept = MathF.Exp(-Drag * delta);

        // Survivors close ranks in order of birth, so that blended particles never swap places.
        int alive = 0;
        foreach (ref var particle in _particles.AsSpan(0, Count))
        {
            particle.Life += particle.LifePerSecond * delta;
            if (particle.Life >= 1f) continue;
            particle.Velocity = particle.Velocity * kept + push;
            particle.Position += (VelocityOf(particle) + Wander(particle)) * delta;
            particle.Angle += particle.Spin * delta;
            _particles[alive++] = particle;
        }

        Count = alive;
    }

    private Vector3 VelocityOf(in Particle particle) => particle.Velocity * (SpeedOverLife?.Evaluate(particle.Life) ?? 1f);

    private Vector3 Wander(in Particle particle)
    {
        if (Turbulence == 0f) return Vector3.Zero;
        float age = particle.Life / particle.LifePerSecond;
        return Vector3.Sin(new Vector3(2.3f, 1.7f, 2.9f) * age + new Vector3(40f, 71f, 113f) * particle.Lot) * Turbulence;
    }
}
