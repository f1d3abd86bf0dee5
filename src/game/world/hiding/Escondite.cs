namespace zelk;

/// <summary>
/// The hiding part of a dock: bound to its events, it hides the player from her, gives the look
/// back inside the hiding place within the dock's limits, and shows the player again on leaving.
/// The dock itself already refuses while she sees the player.
/// </summary>
public sealed class Escondite : Behaviour
{
    /// <summary>Bound to the dock's start: at difficulty 0 she never looks for the player anyway.</summary>
    public void EscondePlayer()
    {
        if (GameGestor.Instance is { dificil: 0 }) return;
        if (GestorIA.Instance is { mePuedoEsconde: false }) return;
        GestorIA.Instance?.PierdePlayer();
        ZelkPlayer.Instance?.HidePlayer(true);
    }

    /// <summary>Bound to the end of docking: the look turns again, within the dock's limits.</summary>
    public void PuedeMirar()
    {
        if (CamController.instance is not { } cam) return;
        cam.soloFollow = false;
        cam.canLook = true;
        if (InteractionManagerScript.Instance?.currentDock?.GetComponent<InteractableDockScript>() is { } dock)
        {
            cam.clampX = dock.dockedViewLimits;
            cam.clampY = dock.DockedViewVertical;
        }
    }

    /// <summary>Bound to the end of undocking: she can see the player again, as far as her statistics say.</summary>
    public void LiberaPlayer()
    {
        GestorIA.Instance?.ReanudaPlayer();
        ZelkPlayer.Instance?.HidePlayer(false);
        TouchActions.Instance?.tiraCuerda?.SetActive(false);
    }

    /// <summary>Bound to the end of docking in the kitchen's hiding place: the rope over the door is in reach once the bucket hangs.</summary>
    public void EstoyCocina()
    {
        if (GestorIA.Instance is { canDropPaintBucket: true }) TouchActions.Instance?.tiraCuerda?.SetActive(true);
    }
}
