/// <summary>Always true: a transition that fires every frame.</summary>
public sealed class ActiveStateDecision : Decision
{
    public override bool Decide(StateController controller) => true;
}
