using Platform.Assets;
using Platform.Data;

/// <summary>One entry of the item-hint menu: whether it is open, and the hint it gives.</summary>
public sealed class itemPuzzle : DataAsset
{
    public bool unlocked;
    /// <summary>The item's place shows on the radar once it is open.</summary>
    public bool unlocRadar;
    /// <summary>The item is not available in this chapter.</summary>
    public bool itemNoDisp;
    /// <summary>Which hint row it is.</summary>
    public int qPista;
    /// <summary>Term key of the hint text.</summary>
    public string txtPista = "";
    /// <summary>Id of the row's icon picture.</summary>
    public string miIcon = "";

    public override void Validate(DataContext ctx)
    {
        if (qPista < 0) throw ctx.Error("qPista", "a hint row number is 0 or more");
    }
}
