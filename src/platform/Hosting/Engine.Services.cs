/*
 * Gives game code typed shortcuts to the engine's services. Each property looks its type up in the
 * engine's service table on every read, so it returns the latest registration and throws
 * InvalidOperationException when there is none, where Get would return null.
 */
using Platform.Assets;
using Platform.Audio;
using Platform.Input;
using Platform.Localization;
using Platform.Prefs;
using Platform.Scene;
using Platform.UI;

namespace Platform.Hosting;

public sealed partial class Engine
{
    public AssetDatabase Assets => Require<AssetDatabase>();
    public SceneManager Scenes => Require<SceneManager>();
    public PreferenceStore Prefs => Require<PreferenceStore>();
    public Localizer Localization => Require<Localizer>();
    public InputService Input => Require<InputService>();
    public AudioService Audio => Require<AudioService>();
    public UISystem UI => Require<UISystem>();

    /// <summary>Copies a template into the world, under <paramref name="parent"/> or as a root.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Platform.Data.SceneBuilder.Instantiate(World, Assets, template, parent);
}
