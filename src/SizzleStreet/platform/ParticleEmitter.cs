using System.Numerics;

namespace SizzleStreet.Platform;

/// <summary>
/// A particle emitter: a burst at start, then <see cref="emissionRate"/> particles a second for
/// <see cref="duration"/> seconds (or for ever when looping). Particles move, grow, fade and die on
/// scaled game time. With <see cref="destroyWhenDone"/> the emitter's object removes itself once it has
/// stopped emitting and its last particle is gone.
/// </summary>
public sealed class ParticleEmitter : Component, IReusable
{
    public struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age, life, size0, size1, rotation, spin;
    }

    public Sprite? sprite;
    public float emissionRate = 10f;
    public int burst;
    public float duration = 1f;
    public bool loop;
    public bool destroyWhenDone = true;
    /// <summary>Particles stay where they were emitted (true) or move with the emitter (false).</summary>
    public bool worldSpace = true;
    public int maxParticles = 64;
    public float lifeMin = 0.5f, lifeMax = 1f;
    public float speedMin = 0.5f, speedMax = 1f;
    /// <summary>Direction of emission in degrees (90 is up) and the spread either side.</summary>
    public float direction = 90f, spread = 30f;
    public Vector2 gravity;
    /// <summary>Velocity kept per second (1 keeps all, 0.5 halves it each second).</summary>
    public float drag = 1f;
    public float sizeMin = 0.2f, sizeMax = 0.3f;
    /// <summary>End size as a multiple of the start size.</summary>
    public float endSizeFactor = 1.5f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0);
    public float spinMax;
    /// <summary>Each particle points along its flight instead of a random turn: a streak is drawn along its sprite's height.</summary>
    public bool alignToVelocity;
    /// <summary>Draws from this source instead of the scene's, for emitters that must not change the game's draws.</summary>
    public GameRandom? random;
    /// <summary>Emission area: half extents around the emitter.</summary>
    public Vector2 spawnExtents;
    public int sortingOrder = 20;

    private Particle[] particles = [];
    private int count;
    private float emitAccumulator;
    private float elapsed;
    private bool burstDone;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public bool IsEmitting => loop || elapsed < duration;

    protected internal override void Awake()
    {
        if (particles.Length != maxParticles) particles = new Particle[Math.Max(1, maxParticles)];
    }

    protected internal override bool HasUpdate => true;
    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (!burstDone)
        {
            burstDone = true;
            for (int i = 0; i < burst; i++) Emit();
        }
        if (IsEmitting)
        {
            elapsed += dt;
            emitAccumulator += emissionRate * dt;
            while (emitAccumulator >= 1f)
            {
                emitAccumulator -= 1f;
                Emit();
            }
        }
        float keep = drag >= 1f ? 1f : MathF.Pow(Math.Max(0f, drag), dt);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            i++;
        }
        if (destroyWhenDone && !IsEmitting && count == 0) Destroy(gameObject);
    }

    private void Emit()
    {
        if (count >= particles.Length) return;
        var rnd = random ?? Random;
        float angle = (direction + rnd.Range(-spread, spread)) * (MathF.PI / 180f);
        float speed = rnd.Range(speedMin, speedMax);
        var origin = worldSpace ? new Vector2(gameObject.position.X, gameObject.position.Y) : Vector2.Zero;
        float s = rnd.Range(sizeMin, sizeMax);
        particles[count++] = new Particle
        {
            position = origin + new Vector2(rnd.Range(-spawnExtents.X, spawnExtents.X), rnd.Range(-spawnExtents.Y, spawnExtents.Y)),
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            life = rnd.Range(lifeMin, lifeMax),
            size0 = s,
            size1 = s * endSizeFactor,
            // a sprite stands along its height, which is 90 degrees
            rotation = alignToVelocity ? angle * (180f / MathF.PI) - 90f : rnd.Range(0f, 360f),
            spin = rnd.Range(-spinMax, spinMax),
        };
    }

    /// <summary>Every setting as built, and no particles: the burst and the emission start over. The particle array stays.</summary>
    void IReusable.ResetTo(Component built)
    {
        var b = (ParticleEmitter)built;
        sprite = b.sprite;
        emissionRate = b.emissionRate;
        burst = b.burst;
        duration = b.duration;
        loop = b.loop;
        destroyWhenDone = b.destroyWhenDone;
        worldSpace = b.worldSpace;
        maxParticles = b.maxParticles;
        lifeMin = b.lifeMin;
        lifeMax = b.lifeMax;
        speedMin = b.speedMin;
        speedMax = b.speedMax;
        direction = b.direction;
        spread = b.spread;
        gravity = b.gravity;
        drag = b.drag;
        sizeMin = b.sizeMin;
        sizeMax = b.sizeMax;
        endSizeFactor = b.endSizeFactor;
        startColor = b.startColor;
        endColor = b.endColor;
        spinMax = b.spinMax;
        alignToVelocity = b.alignToVelocity;
        random = b.random;
        spawnExtents = b.spawnExtents;
        sortingOrder = b.sortingOrder;
        count = 0;
        emitAccumulator = 0;
        elapsed = 0;
        burstDone = false;
    }

    /// <summary>Scene position of a particle, whatever the emitter's space.</summary>
    public Vector2 ParticleWorldPosition(in Particle p)
    {
        if (worldSpace) return p.position;
        var w = gameObject.TransformPoint(new Vector3(p.position, 0));
        return new Vector2(w.X, w.Y);
    }
}
