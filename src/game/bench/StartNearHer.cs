using System.Numerics;
using Platform.Hosting;

/// <summary>
/// A development aid for looking at what follows a capture: a moment after each party starts, the
/// player stands a few steps in front of her, facing her. Nothing else changes: she still has to
/// see the player (so not at the ghost difficulty) and catch them as she would anywhere.
/// </summary>
public sealed class StartNearHer(Engine engine)
{
    /// <summary>Metres in front of her, and seconds after the party starts.</summary>
    private const float Ahead = 3.5f, After = 0.5f;

    private int placedParty;
    private float partySeen = -1f;

    public void OnFrame()
    {
        if (GameGestor.Instance is not { } game || game.partida <= placedParty || game.enCinematica) return;
        if (GestorIA.Instance?.controller is not { aiActive: true } her || zelk.ZelkPlayer.Instance is not { } player) return;
        var now = engine.Clock.time;
        if (partySeen < 0) partySeen = now;
        if (now - partySeen < After) return;
        var forward = Vector3.Transform(Vector3.UnitZ, her.transform.rotation) with { Y = 0 };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        var spot = her.transform.position + (Vector3.Normalize(forward) * Ahead);
        player.transform.position = spot + new Vector3(0, player.transform.position.Y - her.transform.position.Y, 0);
        zelk.CamController.instance?.LookAtPosition(her.transform.position);
        engine.Log.Info($"StartNearHer:: party {game.partida}: the player stands {Ahead} m in front of her.");
        placedParty = game.partida;
        partySeen = -1f;
    }
}
