namespace Platform.Assets;

/// <summary>
/// Configuration loaded from a data file by id ("ai/StPatrol" reads assets/ai/StPatrol.json).
/// Public fields are set by the strict loader; an asset holds values, never behaviour state.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The id it was loaded under.</summary>
    public string Id { get; internal set; } = "";

    /// <summary>Called once after every field was set, to check values that depend on each other.</summary>
    public virtual void Validate(Platform.Data.DataContext ctx) { }

    public override string ToString() => $"{GetType().Name} '{Id}'";
}
