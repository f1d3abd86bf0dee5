/// <summary>A patrol point: how long she poses there and what she does on arrival.</summary>
public sealed class WayPoint : Behaviour
{
    /// <summary>Seconds she stays in the pose state at this point.</summary>
    public float waitTime = 2f;
    /// <summary>The point has its own arrival pose and facing.</summary>
    public bool custom;
    /// <summary>Mission event reported to the AI director on arrival; 0 for none.</summary>
    public int checkPuzz;
    /// <summary>Animation state played on arrival at a custom point; empty keeps the last one chosen.</summary>
    public string animaPose = "";
    /// <summary>Kept with the point's data; nothing reads it.</summary>
    public State? estadoDestino;
}
