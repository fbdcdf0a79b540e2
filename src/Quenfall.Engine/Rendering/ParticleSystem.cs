/*
 * Keeps a pool of live particles and draws each as one quad. Play starts a cycle; each Step then
 * spawns what is due, moves the clock, and ages and moves the particles, and Submit draws those
 * left. Playing and emitting are separate states, as particles may live on after emission ends.
 * Play, Stop, Pause, Clear and Simulate also reach the systems below this object unless told
 * otherwise. Step does not test _paused, so its caller must leave paused systems alone.
 */
using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Emits, moves and draws square particles on scaled time: emission over time and bursts from a box or
/// circle, with colour and size over each particle's lifetime.</summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Downward pull in world units per second squared, scaled by <see cref="MainModule.gravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    /// <summary>
    /// Position and Velocity are in world or local space, depending on main.simulationSpace at
    /// spawn. Spawn keeps Lifetime at 0.0001 or more, so Age / Lifetime needs no zero check.
    /// </summary>
    struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    /// <summary>The picture of one particle; a plain square when none.</summary>
    public Sprite sprite;
    /// <summary>Seed of the particle randomness; 0 picks one per system.</summary>
    public int randomSeed;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    int[] _burstCycles = Array.Empty<int>();
    System.Random _random;
    float _time;
    float _emitDebt;
    /// <summary>
    /// Stays true after a non-looping system runs out its duration, until its last particle dies or
    /// Stop is called.
    /// </summary>
    bool _playing;
    bool _emitting;
    bool _paused;

    public bool isPlaying => _playing && !_paused;

    /// <summary>Held by <see cref="Simulate"/> or <see cref="Pause"/>: particles neither move nor age until played.</summary>
    public bool isPaused => _paused;

    public bool isEmitting => _emitting;

    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public void Play(bool withChildren = true)
    {
        ForSelfAndChildren(withChildren, static ps => ps.PlaySelf());
    }

    /// <summary>Stops emitting; live particles finish their lives unless the behaviour clears them.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            ForSelfAndChildren(withChildren, static ps => ps.StopSelf(true));
        else
            ForSelfAndChildren(withChildren, static ps => ps.StopSelf(false));
    }

    public void Pause(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps => ps._paused = true);

    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps => ps._count = 0);

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (withChildren) ForChildren(transform, action);
    }

    static void ForChildren(Transform parent, Action<ParticleSystem> action)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var ps = child.GetComponent<ParticleSystem>();
            if (ps != null) action(ps);
            // Goes on below objects without a particle system too, so a system deeper down is
            // still reached.
            ForChildren(child, action);
        }
    }

    void PlaySelf()
    {
        _paused = false;
        // Already running: only the pause is lifted, while clock and bursts carry on. After Stop,
        // the lines below start a new cycle and older particles live on beside the new ones.
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _emitDebt = 0;
        ResetBursts();
    }

    void StopSelf(bool clear)
    {
        _paused = false;
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    void ResetBursts()
    {
        var bursts = emission.bursts;
        if (_burstCycles.Length != bursts.Length) _burstCycles = new int[bursts.Length];
        else Array.Clear(_burstCycles);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        EngineRuntime.Current.Rendering.AddParticleSystem(this);
        // Disabling leaves the play state alone, so a system still playing carries on here and a
        // stopped one starts a new cycle.
        if (main.playOnAwake) PlaySelf();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        EngineRuntime.Current.Rendering.RemoveParticleSystem(this);
    }

    /// <summary>Fast-forwards by <paramref name="t"/> seconds at once (from a fresh start when <paramref name="restart"/>)
    /// and leaves the system paused, its particles kept, until <see cref="Play"/>.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true) =>
        ForSelfAndChildren(withChildren, ps => ps.FastForward(t, restart));

    void FastForward(float t, bool restart)
    {
        if (restart)
        {
            _count = 0;
            // Makes PlaySelf start a new cycle instead of returning early.
            _playing = false;
        }
        PlaySelf();
        const float slice = 1f / 30f;
        // Short slices let particles spawn and move in turn, as in normal play. A t of 0.05 gives
        // steps of about 0.033 and 0.017; the 1e-6 margin skips a sliver left by rounding.
        for (float done = 0; done < t - 1e-6f; done += slice) Step(MathF.Min(slice, t - done));
        _paused = true;
    }

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        // Emission comes before the clock moves, as EmitOver looks ahead from _time to _time + dt.
        // Age runs after it, so new particles also move by the whole dt in the step that made
        // them.
        if (_emitting) EmitOver(dt);
        if (_playing)
        {
            _time += dt;
            float duration = MathF.Max(main.duration, 0.0001f);
            if (_time >= duration)
            {
                if (main.loop)
                {
                    // Keeps the overshoot: with a duration of 5, a clock at 5.1 becomes 0.1.
                    // Bursts then count from zero again.
                    _time %= duration;
                    ResetBursts();
                }
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
        }
        Age(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void EmitOver(float dt)
    {
        if (!emission.enabled) return;
        // A rate of 20 over 0.125 seconds adds 2.5: two particles spawn and 0.5 waits for the next
        // step. Debt is paid even when the pool is full, so refused particles are dropped, not
        // queued.
        _emitDebt += emission.rateOverTime.Pick(Random) * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Spawn();
        }
        var bursts = emission.bursts;
        if (_burstCycles.Length != bursts.Length) ResetBursts();
        float end = _time + dt;
        for (int i = 0; i < bursts.Length; i++)
        {
            ref readonly var b = ref bursts[i];
            // Without a repeat interval a burst fires once, whatever its cycle count.
            int limit = b.repeatInterval <= 0 ? 1 : b.cycleCount <= 0 ? int.MaxValue : b.cycleCount;
            // Fires each repeat due before the step ends, so a long step may fire several: time
            // 0.5, interval 0.25 and 3 cycles give 0.5, 0.75 and 1. With no lower bound, a burst
            // the clock jumped over when looping fires late instead of being lost. Without an
            // interval, only the limit of 1 ends this loop.
            while (_burstCycles[i] < limit && b.time + _burstCycles[i] * b.repeatInterval < end)
            {
                _burstCycles[i]++;
                for (int n = 0; n < b.count; n++) Spawn();
            }
        }
    }

    void Age(float dt)
    {
        // Acts along the simulation space's own y axis, so in local space the pull turns with the
        // object.
        var pull = new Vector3(0, -Gravity * main.gravityModifier * dt, 0);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle takes the dead one's place, and i stays put so that the moved
                // one gets its own step. The pool therefore keeps no fixed order.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>
    /// Created on first use and then kept, so a later change to randomSeed has no effect. A fixed
    /// seed repeats the same sequence of draws.
    /// </summary>
    System.Random Random => _random ??= new System.Random(randomSeed != 0 ? randomSeed : GetInstanceID());

    void Spawn()
    {
        int max = Math.Max(0, main.maxParticles);
        if (_count >= max) return;
        if (_particles.Length < max) Array.Resize(ref _particles, max);
        var rng = Random;
        ShapePoint(rng, out var local, out var direction);
        float speed = main.startSpeed.Pick(rng);
        var t = transform;
        // World particles take the object's placement once, at birth, and are then free of it;
        // local ones follow the object as it moves.
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            local = t.TransformPoint(local);
            direction = t.TransformDirection(direction);
        }
        _particles[_count++] = new Particle
        {
            Position = local,
            Velocity = direction * speed,
            Lifetime = MathF.Max(main.startLifetime.Pick(rng), 0.0001f),
            Size = main.startSize.Pick(rng),
            Color = main.startColor,
        };
    }

    void ShapePoint(System.Random rng, out Vector3 point, out Vector3 direction)
    {
        float angle = (float)rng.NextDouble() * MathF.Tau;
        direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
        if (!shape.enabled)
        {
            point = Vector3.Zero;
            return;
        }
        var s = shape.scale;
        if (shape.shapeType == ParticleSystemShapeType.Box)
            point = new Vector3(((float)rng.NextDouble() - 0.5f) * s.X, ((float)rng.NextDouble() - 0.5f) * s.Y, 0);
        else
        {
            // The square root spreads points evenly over the disc: a draw of 0.25 gives half the
            // radius, and that inner circle holds a quarter of the area. The angle is shared with
            // direction, which so points away from the centre.
            float r = shape.radius * MathF.Sqrt((float)rng.NextDouble());
            point = new Vector3(direction.X * r * s.X, direction.Y * r * s.Y, 0);
        }
        point += shape.position;
    }

    Vector3 WorldPosition(in Particle p, in Matrix4x4 world) =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? p.Position : Vector3.Transform(p.Position, world);

    float SizeAt(in Particle p) =>
        sizeOverLifetime.enabled ? p.Size * Mathf.Lerp(sizeOverLifetime.start, sizeOverLifetime.end, p.Age / p.Lifetime) : p.Size;

    public override Bounds bounds
    {
        get
        {
            var world = transform.localToWorldMatrix;
            if (_count == 0) return new Bounds(new Vector3(world.M41, world.M42, world.M43), Vector3.Zero);
            var first = WorldPosition(_particles[0], world);
            var min = first;
            var max = first;
            float size = 0;
            for (int i = 0; i < _count; i++)
            {
                var p = WorldPosition(_particles[i], world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                size = MathF.Max(size, SizeAt(_particles[i]));
            }
            var pad = new Vector3(size * 0.5f, size * 0.5f, 0);
            min -= pad;
            max += pad;
            return new Bounds(new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f, world.M43), new Vector3(max.X - min.X, max.Y - min.Y, 0));
        }
    }

    internal override void Submit(RenderContext context)
    {
        if (_count == 0) return;
        var world = transform.localToWorldMatrix;
        var tex = sprite != null ? sprite.texture : Texture2D.whiteTexture;
        var uv0 = Vector2.Zero;
        var uv1 = Vector2.One;
        if (sprite != null)
        {
            var r = sprite.rect;
            // Sprite rectangles count y from the bottom, texture coordinates from the top: in a
            // texture 100 high, y 20 to 60 becomes v 0.4 to 0.8.
            uv0 = new Vector2(r.x / tex.width, 1f - r.yMax / tex.height);
            uv1 = new Vector2(r.xMax / tex.width, 1f - r.y / tex.height);
        }
        var list = context.List;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var centre = context.ToScreen(WorldPosition(p, world));
            // Size goes from world units to pixels here; the object's scale is not applied.
            float half = SizeAt(p) * 0.5f * context.PixelsPerUnit;
            var color = p.Color;
            if (colorOverLifetime.enabled) color *= Color.Lerp(colorOverLifetime.start, colorOverLifetime.end, p.Age / p.Lifetime);
            list.Quad(tex, centre + new Vector2(-half, -half), centre + new Vector2(half, -half), centre + new Vector2(half, half),
                centre + new Vector2(-half, half), uv0, uv1, color);
        }
    }
}
