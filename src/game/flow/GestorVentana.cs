using zelk;

/// <summary>The kitchen window's jump: in or out, by the side the player stands nearer to.</summary>
public sealed class GestorVentana : Behaviour
{
    // ---- Scene values ----
    /// <summary>The window's outside and inside.</summary>
    public Transform? punto1, punto2;
    public Transform? player;
    public AnimaSalto? animVd;

    /// <summary>Nearer the outside the player jumps in; otherwise out.</summary>
    public void Ventana()
    {
        var who = player ?? ZelkPlayer.Instance?.transform;
        var jump = animVd ?? CamController.instance?.GetComponent<AnimaSalto>();
        if (who is null || jump is null || punto1 is null || punto2 is null) return;
        var at = who.position;
        if (System.Numerics.Vector3.Distance(at, punto1.position) < System.Numerics.Vector3.Distance(at, punto2.position)) jump.Cocina1();
        else jump.Cocina2();
    }
}
