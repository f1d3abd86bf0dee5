using Platform.Assets;

/// <summary>
/// A question a state asks every frame. Each kind is a class of its own; the data file names it in
/// its "type". Memory a kind needs between frames lives on the controller, not here: an asset is
/// shared and holds configuration only.
/// </summary>
public abstract class Decision : DataAsset
{
    public abstract bool Decide(StateController controller);

    /// <summary>Why a change of state on this answer happens, for her decisions' log.</summary>
    public virtual StateCause CauseOf(bool answer) => StateCause.Other;
}

/// <summary>Something a state does every frame. Each kind is a class of its own, named by the file's "type".</summary>
public abstract class AiAction : DataAsset
{
    public abstract void Act(StateController controller);
}
