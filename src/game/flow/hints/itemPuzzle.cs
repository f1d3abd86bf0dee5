using Platform.Assets;
using Platform.Data;

/// <summary>One entry of the item-hint list: its hint text and icon, and how far the player has got with it.</summary>
public sealed class itemPuzzle : DataAsset
{
    /// <summary>The hint has been granted: its text shows.</summary>
    public bool unlocked;
    /// <summary>The item's distance read-out is on.</summary>
    public bool unlocRadar;
    /// <summary>The item can no longer be hinted at (taken, used or gone).</summary>
    public bool itemNoDisp;
    /// <summary>The hint's number, as the hint giver knows it.</summary>
    public int qPista;
    /// <summary>Term key of the hint text.</summary>
    public string txtPista = "";
    /// <summary>Picture id of the item's icon (under ui/), or none.</summary>
    public string? miIcon;

    public override void Validate(DataContext ctx)
    {
        if (txtPista.Length == 0) throw ctx.Error(nameof(txtPista), "an item hint needs the term of its text");
    }
}
