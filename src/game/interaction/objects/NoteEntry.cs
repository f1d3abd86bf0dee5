namespace zelk;

/// <summary>A lore note the player has read, kept by the inventory.</summary>
public sealed class NoteEntry(string noteTitle, string noteBody)
{
    public string NoteTitle { get; } = noteTitle;
    public string NoteBody { get; } = noteBody;
}
