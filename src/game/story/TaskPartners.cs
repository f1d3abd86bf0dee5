/// <summary>
/// What the task director needs from the first chapter's television, key and bucket puzzle: whether
/// the voice is raised and the television's step done, and the completions a granted hint asks of it.
/// </summary>
public interface IChapterOnePuzzle
{
    bool vozSubida { get; set; }
    /// <summary>1 once the television's step is done.</summary>
    int StepTv { get; set; }
    void LlavesCompleto();
    void PonCubo();
}

/// <summary>The colour-sequence dispenser, as a granted hint completes it or opens its recipe.</summary>
public interface ILiquidPuzzle
{
    void CompleteLiquidoPuzz();
    void AbreRecipe();
}

/// <summary>The fishing puzzle, which counts the weapon's parts handed over.</summary>
public interface IWeaponPartsPuzzle
{
    void PartesWeapon();
}

/// <summary>The trash stain, as a granted hint completes it.</summary>
public interface IStainPuzzle
{
    void ManchaCompleta();
}
