namespace zelk;

/// <summary>An activation object that counts something for its scene; the count changes nothing in play.</summary>
public sealed class InteractSymbol : ZelkInteraccionActivar
{
    public int Cuantos;

    public void NecesitoCosas() { }
}
