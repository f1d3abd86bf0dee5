/*
 * Writes raw values into a fresh preference store and checks what ComfortPrefs makes of them on
 * reading. The limits apply on the way out, so the store itself may hold anything.
 */
using Platform.Prefs;
using Xunit;

public class ComfortPrefsTests
{
    [Theory]
    [InlineData(null, true)]   // never set: the default
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]      // a hand-edited value is neither on nor off: the default
    [InlineData(-1, true)]
    public void A_switch_reads_only_zero_and_one_and_falls_back_otherwise(int? stored, bool expected)
    {
        var prefs = new PreferenceStore(null, new Platform.Diagnostics.Logger());
        if (stored is int v) prefs.SetInt(ComfortPrefs.CameraShakeKey, v);
        Assert.Equal(expected, ComfortPrefs.CameraShake(prefs));
    }

    /// <summary>
    /// Numbers outside the range go to the nearest end, 4 to 1 and -3 to 0, while NaN reads as the
    /// default 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(4f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void The_scare_volume_is_held_to_zero_to_one(float? stored, float expected)
    {
        var prefs = new PreferenceStore(null, new Platform.Diagnostics.Logger());
        if (stored is float v) prefs.SetFloat(ComfortPrefs.ScareVolumeKey, v);
        Assert.Equal(expected, ComfortPrefs.ScareVolume(prefs));
    }
}
