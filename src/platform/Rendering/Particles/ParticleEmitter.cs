using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
}

/// <summary>
/// Gives off the particles its <see cref="effect"/> describes from its object's position, along
/// its up axis, and moves them in world space. Storage is made once for the effect's cap, so a
/// steady frame allocates nothing; the renderer draws all of an emitter's particles in one batch.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    /// <summary>What it gives off (scene value).</summary>
    public ParticleEffect? effect;
    /// <summary>Starts playing each time the object is enabled, at the end of that frame. Default true.</summary>
    public bool playOnEnable = true;
    /// <summary>Multiplies the effect's colours, so one effect serves in several colours. Default white.</summary>
    public Vector4 tint = Vector4.One;
    /// <summary>Destroys its object once it has stopped emitting and its last particle died. Default false.</summary>
    public bool destroyWhenDone;

    private Particle[] particles = [];
    private int live;
    private float emitTime;
    private float owed;
    private bool emitting;
    private bool playPending;
    private Bounds bounds = Bounds.Empty;
    private RenderWorld? registeredWith;

    /// <summary>Particles alive now.</summary>
    public int LiveCount => live;

    public bool IsEmitting => emitting;

    /// <summary>Emitting, about to, or with particles still in the air.</summary>
    public bool IsPlaying => emitting || playPending || live > 0;

    /// <summary>Box round the live particles and their quads, as of the last step.</summary>
    public Bounds WorldBounds => bounds;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    protected override void OnEnable()
    {
        registeredWith = RenderWorld.Of(Engine);
        registeredWith.Add(this);
        // Played at the end of the frame: whoever made the object has placed it by then.
        playPending = playOnEnable;
    }

    protected override void OnDisable()
    {
        registeredWith?.Remove(this);
        registeredWith = null;
        emitting = false;
        live = 0;
        bounds = Bounds.Empty;
    }

    protected override void LateUpdate()
    {
        if (playPending)
        {
            playPending = false;
            Play();
        }
        var dt = Time.deltaTime;
        if (dt > 0f && effect is { } e)
        {
            Simulate(e, dt);
            if (emitting) EmitOverTime(e, dt);
        }
        if (destroyWhenDone && !IsPlaying) Destroy(gameObject);
    }

    /// <summary>Starts emitting from the beginning: the effect's burst at once, then its rate.</summary>
    public void Play()
    {
        playPending = false;
        if (effect is null) return;
        Reserve(effect);
        // A burst alone is over once it is given off.
        emitting = effect.rate > 0f;
        emitTime = 0f;
        owed = 0f;
        Emit(effect.burst);
    }

    /// <summary>Stops giving off new particles; those in the air live out their life.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        live = 0;
        bounds = Bounds.Empty;
    }

    /// <summary>Gives off <paramref name="count"/> particles now, as many as the cap leaves room for.</summary>
    public void Emit(int count)
    {
        if (effect is not { } e || count <= 0) return;
        Reserve(e);
        var random = RenderWorld.Of(Engine).ParticleRandom(Engine);
        var origin = transform.position;
        var axis = transform.up;
        var cosSpread = MathF.Cos(e.spread * (MathF.PI / 180f));
        var cap = Math.Min(e.maxParticles, particles.Length);
        for (var i = 0; i < count && live < cap; i++)
        {
            var direction = ConeDirection(axis, cosSpread, random.NextFloat(), random.NextFloat());
            ref var p = ref particles[live++];
            p.Position = origin + (e.radius > 0f ? BallPoint(random, e.radius) : Vector3.Zero);
            p.Velocity = direction * random.Range(e.speed.X, e.speed.Y);
            p.Age = 0f;
            p.Life = random.Range(e.life.X, e.life.Y);
            bounds = bounds.Encapsulate(p.Position);
        }
    }

    /// <summary>Colour of a particle <paramref name="t"/> (0..1) through its life.</summary>
    public static Vector4 ColorAt(ParticleEffect e, float t) => Vector4.Lerp(e.colorStart, e.colorEnd, t);

    /// <summary>Quad edge of a particle <paramref name="t"/> (0..1) through its life.</summary>
    public static float SizeAt(ParticleEffect e, float t) => e.size.X + ((e.size.Y - e.size.X) * t);

    private void Reserve(ParticleEffect e)
    {
        var cap = Math.Min(e.maxParticles, ParticleEffect.MostParticles);
        if (particles.Length >= cap) return;
        var grown = new Particle[cap];
        particles.AsSpan(0, live).CopyTo(grown);
        particles = grown;
    }

    private void Simulate(ParticleEffect e, float dt)
    {
        var fall = new Vector3(0f, -e.gravity * dt, 0f);
        var keep = MathF.Max(0f, 1f - (e.drag * dt));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var i = 0;
        while (i < live)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle takes the dead one's place; order does not matter.
                particles[i] = particles[--live];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            i++;
        }
        var half = new Vector3(MathF.Max(e.size.X, e.size.Y) * 0.5f);
        bounds = live > 0 ? new Bounds(min - half, max + half) : Bounds.Empty;
    }

    private void EmitOverTime(ParticleEffect e, float dt)
    {
        var span = dt;
        if (e.duration > 0f)
        {
            span = MathF.Min(dt, e.duration - emitTime);
            emitTime += dt;
            if (emitTime >= e.duration) emitting = false;
        }
        if (span <= 0f || e.rate <= 0f) return;
        owed += e.rate * span;
        var whole = (int)owed;
        owed -= whole;
        Emit(whole);
    }

    /// <summary>A direction within the cone round <paramref name="axis"/> whose half-angle has cosine <paramref name="cosSpread"/>, even over the cap of the sphere.</summary>
    private static Vector3 ConeDirection(Vector3 axis, float cosSpread, float u, float v)
    {
        var cos = 1f - (u * (1f - cosSpread));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = v * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var a = Vector3.Normalize(Vector3.Cross(axis, side));
        var b = Vector3.Cross(axis, a);
        return (axis * cos) + (a * (sin * MathF.Cos(phi))) + (b * (sin * MathF.Sin(phi)));
    }

    private static Vector3 BallPoint(Platform.Randomness.RandomSource random, float radius)
    {
        var d = ConeDirection(Vector3.UnitY, -1f, random.NextFloat(), random.NextFloat());
        return d * (radius * MathF.Cbrt(random.NextFloat()));
    }
}
