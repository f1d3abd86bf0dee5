/// <summary>
/// Base of a story director: what opens the story, what the skip button does and what starts a
/// party in it. The house story's director fills them in.
/// </summary>
public abstract class GestorMapa : Behaviour
{
    public virtual void InicioCasa() { }

    public virtual void PressedSkip() { }

    public virtual void ComienzaCasa() { }
}
