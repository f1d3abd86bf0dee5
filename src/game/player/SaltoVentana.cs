using Platform.Scene;

namespace zelk;

/// <summary>Starts the player's scripted path walk through a window.</summary>
public sealed class SaltoVentana : Behaviour, IMissionDataCheck
{
    /// <summary>Name of the scripted path the player walks.</summary>
    public string camino = "";

    /// <summary>Asks the player's path walk, when it has one, to walk <see cref="camino"/>.</summary>
    public void Saltando() => ZelkPlayer.Instance?.GetComponent<IPathWalk>()?.Paseando(camino);

    /// <summary>The path is in the world with the two points a walk needs.</summary>
    public void Check(string file)
    {
        if (World.Find(camino) is not { } path || path.transform.childCount < 2)
            throw new Platform.Data.DataException(file, transform.Path, nameof(SaltoVentana), nameof(camino), $"no path named '{camino}' with two points or more");
    }
}
