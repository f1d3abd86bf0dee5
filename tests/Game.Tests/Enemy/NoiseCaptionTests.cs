using System.Numerics;
using Platform.Scene;
using Platform.UI;
using zelk;

namespace Game.Tests.Enemy;

public class NoiseCaptionTests
{
    /// <summary>Her route runs through a real room door in the middle wall; the player's view and a caption strip are set up by the test.</summary>
    private static (EnemyWorld w, NoiseCaptions captions) DoorOnHerRoute(bool captionsOn)
    {
        var w = new EnemyWorld(beforeStart: w =>
        {
            w.Director.WpCh0 = EnemyWorld.Route(new Vector3(6, 0, 6), new Vector3(7, 0, 6), new Vector3(15, 0, 6));
            var leaf = w.Box("Door", new Vector3(10, 1.1f, 6), new Vector3(0.1f, 2.2f, 1.4f), layer: EnemyWorld.DoorLayer, tag: "Puerta");
            var door = leaf.gameObject.AddComponent<AbreDoor>();
            door.esDoor = true;
            door.abrePuerta = "abrePuerta";
            door.cierraDoor = "cierraDoor";
        });
        w.Engine.Prefs.SetInt(ComfortPrefs.CaptionsKey, captionsOn ? 1 : 0);
        var canvas = w.World.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        var strip = w.World.CreateObject("NoiseCaptions", canvas.transform);
        strip.AddComponent<RectTransform>();
        var captions = strip.AddComponent<NoiseCaptions>();
        // The player stands past the door looking on along the house, the door behind their back.
        w.PlacePlayer(new Vector3(16, 0, 10.5f));
        w.Engine.Audio.ListenerPosition = new Vector3(16, 1.6f, 10.5f);
        w.Engine.Audio.ListenerRotation = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        w.StartParty();
        return (w, captions);
    }

    [Fact]
    public void A_door_she_opens_behind_the_player_is_captioned_behind_them()
    {
        var (w, captions) = DoorOnHerRoute(captionsOn: true);
        using var _ = w;
        w.RunUntil(() => w.Sounds.Contains("abrePuerta"), "her opening the door", 1200);
        w.Step();
        Assert.Contains("[A door opens, behind you]", captions.Showing);
        // Her steps are captioned as she walks on, and a caption goes after a few seconds.
        w.StepSeconds(captions.holdSeconds + 0.5f);
        Assert.DoesNotContain("[A door opens, behind you]", captions.Showing);

        w.Engine.Localization.SetLanguage("Spanish");
        w.Engine.Audio.PlayAt("abrePuerta", new Vector3(10, 1, 6));
        w.Step();
        Assert.Contains("[Se abre una puerta, detrás de ti]", captions.Showing);
    }

    [Fact]
    public void With_captions_off_nothing_is_shown()
    {
        var (w, captions) = DoorOnHerRoute(captionsOn: false);
        using var _ = w;
        w.RunUntil(() => w.Sounds.Contains("abrePuerta"), "her opening the door", 1200);
        w.Step();
        Assert.Empty(captions.Showing);
    }

    [Theory]
    [InlineData(5f, 0f, NoiseSide.Ahead)]
    [InlineData(-5f, 0f, NoiseSide.Behind)]
    [InlineData(1f, 4f, NoiseSide.Left)]      // looking along +x, +z is on the left
    [InlineData(1f, -4f, NoiseSide.Right)]
    [InlineData(-3f, -2f, NoiseSide.Behind)]
    public void The_side_is_taken_from_the_view(float ahead, float across, NoiseSide side)
    {
        var (w, captions) = DoorOnHerRoute(captionsOn: true);
        using var _ = w;
        var eye = w.Engine.Audio.ListenerPosition;
        Assert.Equal(side, captions.SideOf(eye + new Vector3(ahead, 0.5f, across)));
    }
}
