using System.Numerics;
using Platform.Rendering;

/// <summary>
/// A finale's fireworks: star shells bursting one after another above its object, each at a
/// place of its own within the show's width and height. The shells are made once, so a show that
/// goes on allocates nothing.
/// </summary>
public sealed class FireworkShow : Behaviour
{
    /// <summary>What each shell gives off (scene value).</summary>
    public ParticleEffect? shell;
    /// <summary>Shells in the air at once. Default 5.</summary>
    public int shells = 5;
    /// <summary>Seconds between one shell's burst and the next's. Default 0.45.</summary>
    public float every = 0.45f;
    /// <summary>Metres across and above the object the bursts are spread over. Defaults 10 and 4.</summary>
    public float width = 10f, height = 4f;
    /// <summary>Metres above the object the lowest bursts are. Default 8.</summary>
    public float lowest = 8f;
    /// <summary>Shells left to burst; below zero the show goes on until switched off. Default -1.</summary>
    public int remaining = -1;

    /// <summary>The shells' colours, taken in turn; they multiply the effect's own.</summary>
    public List<Vector4> colours = [new(1f, 1f, 1f, 1f), new(0.45f, 0.8f, 1.3f, 1f), new(1.3f, 0.45f, 0.6f, 1f), new(0.6f, 1.3f, 0.5f, 1f)];

    private ParticleEmitter[] emitters = [];
    private int colour;
    private Platform.Randomness.RandomSource? random;
    private float wait;
    private int next;

    protected override void Awake()
    {
        random = Random.Stream("fireworks");
        var count = Math.Clamp(shells, 1, 32);
        emitters = new ParticleEmitter[count];
        for (var i = 0; i < count; i++)
        {
            var go = World.CreateObject("Shell" + i, transform);
            var e = go.AddComponent<ParticleEmitter>();
            e.playOnEnable = false;
            e.effect = shell;
            emitters[i] = e;
        }
    }

    protected override void Update()
    {
        if (remaining == 0 || shell is null) return;
        wait -= Time.deltaTime;
        if (wait > 0f) return;
        wait += MathF.Max(every, 0.05f);
        var e = emitters[next];
        next = (next + 1) % emitters.Length;
        var r = random!;
        e.transform.localPosition = new Vector3(r.Range(-0.5f, 0.5f) * width, lowest + (r.NextFloat() * height), r.Range(-0.5f, 0.5f) * width * 0.4f);
        if (colours.Count > 0)
        {
            e.tint = colours[colour];
            colour = (colour + 1) % colours.Count;
        }
        e.Clear();
        e.Play();
        if (remaining > 0) remaining--;
    }

    /// <summary>Shells burst so far have not all died out yet.</summary>
    public bool InTheAir
    {
        get
        {
            foreach (var e in emitters) if (e.IsPlaying) return true;
            return false;
        }
    }
}
