using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Named numbers for the look of the renderers under an object ("_Transformation" drives her burn).
/// Code and clips set them; a look behaviour beside the renderers reads them and turns them into
/// colour and glow. <see cref="Version"/> moves on every change so readers can skip still frames.
/// </summary>
public sealed class MaterialParameters : Behaviour
{
    private readonly List<string> names = new();
    private readonly List<float> values = new();

    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        var i = names.IndexOf(name);
        if (i < 0)
        {
            names.Add(name);
            values.Add(value);
        }
        else if (values[i] == value) return;
        else values[i] = value;
        Version++;
    }

    /// <summary>The value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f)
    {
        var i = names.IndexOf(name);
        return i < 0 ? fallback : values[i];
    }

    public bool HasFloat(string name) => names.Contains(name);
}
