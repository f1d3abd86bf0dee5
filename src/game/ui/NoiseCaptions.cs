using System.Numerics;
using Platform.UI;

/// <summary>Where a noise is, seen from the player's view.</summary>
public enum NoiseSide : byte { Ahead, Right, Behind, Left }

/// <summary>
/// Captions for the noises the player hears (her steps, doors, things falling or thrown, her
/// voice) with the side they come from, while the Captions preference is on. It reads the sounds
/// placed in the world as they start; every text is made when the language is set, so a frame
/// only picks among them and allocates nothing. A noise already shown is kept on rather than
/// shown twice.
/// </summary>
public sealed class NoiseCaptions : Behaviour
{
    public const int Lines = 3;
    /// <summary>Seconds a caption stays, the last of them fading.</summary>
    public float holdSeconds = 3f;
    public float fadeSeconds = 0.6f;
    /// <summary>How loud, 0..1, a sound must reach the player to be captioned.</summary>
    public float minLoudness = 0.02f;
    public float fontSize = 40f;

    private static readonly int Sides = Enum.GetValues<NoiseSide>().Length;
    private readonly UIText[] lines = new UIText[Lines];
    private readonly float[] shownAt = new float[Lines];
    private string[] texts = [];
    private long seen;

    /// <summary>The captions on screen now, newest first; for the tests.</summary>
    public IEnumerable<string> Showing =>
        Enumerable.Range(0, Lines).Where(i => lines[i].gameObject.activeSelf).OrderByDescending(i => shownAt[i]).Select(i => lines[i].text);

    protected override void Awake()
    {
        for (var i = 0; i < Lines; i++)
        {
            var line = World.CreateObject("Caption" + i, transform);
            var rect = line.AddComponent<RectTransform>();
            rect.anchorMin = new Vector2(0, 1);
            rect.anchorMax = new Vector2(1, 1);
            rect.pivot = new Vector2(0.5f, 1);
            rect.anchoredPosition = new Vector2(0, -(i + 1) * (fontSize + 14));
            rect.sizeDelta = new Vector2(0, fontSize + 10);
            var text = line.AddComponent<UIText>();
            text.fontSize = fontSize;
            text.color = new Vector4(0.95f, 0.92f, 0.85f, 1f);
            text.wrap = false;
            lines[i] = text;
            line.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        Engine.Localization.LanguageChanged += MakeTexts;
        MakeTexts();
        seen = PlacedNoises.Of(Engine)?.Total ?? 0;
    }

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= MakeTexts;

    private void MakeTexts()
    {
        var loc = Engine.Localization;
        var kinds = Enum.GetValues<NoiseKind>().Length;
        texts = new string[kinds * Sides];
        foreach (var kind in NoiseKinds.Captioned)
            for (var side = 0; side < Sides; side++)
                texts[((int)kind * Sides) + side] = loc.Get("Captions/format")
                    .Replace("{noise}", loc.Get("Captions/" + kind), StringComparison.Ordinal)
                    .Replace("{side}", loc.Get("Captions/side/" + (NoiseSide)side), StringComparison.Ordinal);
        for (var i = 0; i < Lines; i++) lines[i].gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var noises = PlacedNoises.Of(Engine);
        if (noises is null) return;
        var now = Engine.Clock.unscaledTime;
        if (!ComfortPrefs.Captions(Engine.Prefs))
        {
            seen = noises.Total;
            for (var i = 0; i < Lines; i++) if (lines[i].gameObject.activeSelf) lines[i].gameObject.SetActive(false);
            return;
        }
        for (; seen < noises.Total; seen++)
        {
            if (!noises.TryGet(seen, out var noise) || noise.Loudness < minLoudness) continue;
            var kind = NoiseKinds.Of(noise.Group);
            if (kind == NoiseKind.None) continue;
            Show(texts[((int)kind * Sides) + (int)SideOf(noise.Position)], now);
        }
        for (var i = 0; i < Lines; i++)
        {
            if (!lines[i].gameObject.activeSelf) continue;
            var age = now - shownAt[i];
            if (age >= holdSeconds) lines[i].gameObject.SetActive(false);
            else lines[i].color.W = Math.Clamp((holdSeconds - age) / fadeSeconds, 0f, 1f);
        }
    }

    private void Show(string text, float now)
    {
        var slot = -1;
        for (var i = 0; i < Lines; i++)
            if (lines[i].gameObject.activeSelf && ReferenceEquals(lines[i].text, text)) slot = i;
        if (slot < 0) slot = Oldest();
        lines[slot].text = text;
        lines[slot].color.W = 1f;
        shownAt[slot] = now;
        if (!lines[slot].gameObject.activeSelf) lines[slot].gameObject.SetActive(true);
    }

    private int Oldest()
    {
        for (var i = 0; i < Lines; i++) if (!lines[i].gameObject.activeSelf) return i;
        var oldest = 0;
        for (var i = 1; i < Lines; i++) if (shownAt[i] < shownAt[oldest]) oldest = i;
        return oldest;
    }

    /// <summary>The side of <paramref name="position"/> from the listener: ahead and behind within 45° of the view, else left or right.</summary>
    public NoiseSide SideOf(Vector3 position)
    {
        var audio = Engine.Audio;
        var offset = position - audio.ListenerPosition;
        var right = Vector3.Transform(Vector3.UnitX, audio.ListenerRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, audio.ListenerRotation);
        var x = Vector3.Dot(offset, right);
        var z = Vector3.Dot(offset, forward);
        if (MathF.Abs(z) >= MathF.Abs(x)) return z >= 0 ? NoiseSide.Ahead : NoiseSide.Behind;
        return x >= 0 ? NoiseSide.Right : NoiseSide.Left;
    }
}
