namespace Pelk.Engine;

/// <summary>
/// Emits particles from its shape at a rate while it plays, moves them with their speed and gravity through
/// game time, and draws each as a square turned toward the camera that fades as it ages. Particles live in
/// world space: moving the object leaves the born ones where they are. Starting values are picked per particle
/// from their ranges; sizes, speeds and the shape follow the object's scale as <see cref="scalingMode"/> says.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public float duration = 5;
    public bool loop = true;
    public bool playOnAwake = true;
    public ParticleRange startLifetime = new(5);
    public ParticleRange startSpeed = new(5);
    public ParticleRange startSize = new(1);
    public ParticleRange gravityModifier = new(0);
    public Color startColor = Color.White;
    public float rateOverTime = 10;
    public int maxParticles = 1000;
    public ParticleScalingMode scalingMode = ParticleScalingMode.Local;
    public ParticleShape shape = new();

    [NonSerialized] private readonly RibbonBuffers buffers = new();
    [NonSerialized] private Particle[] particles = new Particle[16];
    [NonSerialized] private int count;
    [NonSerialized] private float playTime, emitDebt;
    [NonSerialized] private bool playing, emitting, paused;

    /// <summary>The engine's pull, in world units per second squared, that a gravity modifier of 1 applies.</summary>
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    public bool IsPlaying => playing && !paused;

    public bool IsEmitting => playing && emitting;

    public bool IsPaused => paused;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlayTime => playTime;

    /// <summary>Starts, or goes on after a pause; also the particle systems below it unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static s =>
        {
            if (!s.playing) { s.playTime = 0; s.emitDebt = 0; }
            s.playing = s.emitting = true;
            s.paused = false;
        });
    }

    /// <summary>Stops emitting; the particles alive finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear ? static s => { s.StopOne(); s.count = 0; } : static s => s.StopOne());
    }

    public void Pause(bool withChildren = true) => ForEach(withChildren, static s => s.paused = true);

    /// <summary>Removes the live particles; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s.count = 0);

    /// <summary>Clears and plays from the start of the cycle.</summary>
    public void Restart(bool withChildren = true)
    {
        ForEach(withChildren, static s =>
        {
            s.count = 0;
            s.playTime = 0;
            s.emitDebt = 0;
            s.playing = s.emitting = true;
            s.paused = false;
        });
    }

    /// <summary>Emits this many particles at once, playing or not.</summary>
    public void Emit(int number)
    {
        for (int i = 0; i < number; i++) Spawn();
    }

    protected override void OnCreate()
    {
        if (SharedMaterial is null) SharedMaterial = EffectMaterials.Spot;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) { playing = emitting = true; paused = false; playTime = 0; emitDebt = 0; }
    }

    protected override void Update()
    {
        if (paused) return;
        float dt = Clock.DeltaTime;
        if (dt <= 0) return;
        Age(dt);
        if (!playing || !emitting) return;
        playTime += dt;
        if (playTime > duration)
        {
            if (!loop) { emitting = false; return; }
            playTime -= duration <= 0 ? playTime : MathF.Floor(playTime / duration) * duration;
        }
        emitDebt += rateOverTime * dt;
        while (emitDebt >= 1)
        {
            emitDebt -= 1;
            Spawn();
        }
    }

    public override Mesh? DrawnMesh
    {
        get
        {
            Rebuild();
            return buffers.Mesh;
        }
    }

    public override Matrix4x4 LocalToWorld => Matrix4x4.Identity;

    public override Bounds Bounds => buffers.Mesh.Bounds;

    private void StopOne()
    {
        emitting = false;
        playing = false;
        paused = false;
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren) { act(this); return; }
        foreach (var s in SceneObject.GetComponentsInChildren<ParticleSystem>(true)) act(s);
    }

    private void Age(float dt)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Position += p.Velocity * dt;
            particles[kept++] = p;
        }
        count = kept;
    }

    private void Spawn()
    {
        if (count >= Math.Max(0, maxParticles)) return;
        if (count == particles.Length) Array.Resize(ref particles, count * 2);
        float progress = duration > 0 ? Mathf.Clamp01(playTime / duration) : 0;
        var (point, direction) = shape.Pick();
        float scale = SizeScale();
        var toWorld = Transform.LocalToWorld;
        float gravity = gravityModifier.Pick(progress);
        var lifetime = startLifetime.Pick(progress);
        particles[count++] = new Particle
        {
            Position = toWorld.MultiplyPoint3x4(scalingMode == ParticleScalingMode.Hierarchy ? point : point * scale),
            Velocity = toWorld.MultiplyVector(direction).Normalized * (startSpeed.Pick(progress) * scale),
            Size = startSize.Pick(progress) * scale,
            Color = startColor,
            Age = 0,
            Lifetime = lifetime > 0 ? lifetime : 0.0001f,
        };
        // Gravity is folded into the velocity at birth, as a steady pull over the particle's life.
        particles[count - 1].Velocity += Gravity * (gravity * 0.5f * particles[count - 1].Lifetime);
    }

    /// <summary>How much the object's scale enlarges particles: none in shape mode, its own in local mode, the whole chain's in hierarchy mode.</summary>
    private float SizeScale()
    {
        var s = scalingMode switch
        {
            ParticleScalingMode.Hierarchy => Transform.LossyScale,
            ParticleScalingMode.Local => Transform.LocalScale,
            _ => Vector3.One,
        };
        return MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
    }

    /// <summary>A square per particle, turned toward the eye, fading out over its life.</summary>
    private void Rebuild()
    {
        buffers.Reserve(4 * count, 6 * count);
        var eye = EffectEye.For(this);
        var vertices = buffers.Vertices;
        var uv = buffers.UV;
        var colors = buffers.Colors;
        var triangles = buffers.Triangles;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var facing = (eye - p.Position).Normalized;
            var right = Vector3.Cross(Vector3.Up, facing).Normalized;
            if (right == Vector3.Zero) right = Vector3.Right;
            var up = Vector3.Cross(facing, right);
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            int v = 4 * i, x = 6 * i;
            vertices[v] = p.Position - r - u;
            vertices[v + 1] = p.Position - r + u;
            vertices[v + 2] = p.Position + r + u;
            vertices[v + 3] = p.Position + r - u;
            uv[v] = new Vector2(0, 0); uv[v + 1] = new Vector2(0, 1); uv[v + 2] = new Vector2(1, 1); uv[v + 3] = new Vector2(1, 0);
            var c = p.Color;
            c.a *= 1 - p.Age / p.Lifetime;
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = c;
            triangles[x] = v; triangles[x + 1] = v + 1; triangles[x + 2] = v + 2;
            triangles[x + 3] = v; triangles[x + 4] = v + 2; triangles[x + 5] = v + 3;
        }
        buffers.Commit(4 * count, 6 * count);
    }
}
