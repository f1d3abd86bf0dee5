using Platform.Scene;

namespace zelk;

/// <summary>Starts the player's scripted path walk through a window.</summary>
public sealed class SaltoVentana : Behaviour
{
    /// <summary>Name of the scripted path the player walks.</summary>
    public string camino = "";

    /// <summary>Asks the player's path walk, when it has one, to walk <see cref="camino"/>.</summary>
    public void Saltando() => ZelkPlayer.Instance?.GetComponent<IPathWalk>()?.Paseando(camino);
}
