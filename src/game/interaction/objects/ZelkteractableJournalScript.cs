using Platform.Physics;

namespace zelk;

/// <summary>
/// A lore note lying in the house. Reading it opens the game manager's note window; the hands
/// must be empty, as a note is read with both of them.
/// </summary>
public sealed class ZelkteractableJournalScript : BaseInteraccion
{
    /// <summary>Term key of the label once read; empty keeps the first label.</summary>
    public string postReadInteractionString = "";
    /// <summary>Picture ids of the pages, for a notes screen.</summary>
    public List<string> journalPages = new();
    /// <summary>Opens the game manager's lore window when read.</summary>
    public bool opensLoreWindow = true;
    /// <summary>Handlers run each time the note is read.</summary>
    public SceneEvent? OnReadEvent;

    public bool hasBeenRead { get; private set; }

    public override bool interactionsAllowedWhenHoldingObject() => false;

    /// <summary>Without this the note would be a label with nothing behind it: reading shows the window.</summary>
    public override void interact()
    {
        GenericEvent.Fire(OnReadEvent);
        if (opensLoreWindow) GameGestor.Instance?.NotasCogida();
        MarkRead();
    }

    /// <summary>While a notes screen shows the pages the note cannot be aimed at again.</summary>
    public void activateJournal() => SetCollider(false);

    public void deactivateJournal()
    {
        MarkRead();
        SetCollider(true);
    }

    private void MarkRead()
    {
        hasBeenRead = true;
        if (postReadInteractionString.Length > 0) interactionString = Localize(postReadInteractionString);
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<Collider>() is { } c) c.enabled = on;
    }
}
