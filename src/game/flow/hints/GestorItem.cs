/// <summary>The item-hint list: its rows, and which row's hint the player asked for.</summary>
public sealed class GestorItem : Behaviour
{
    // ---- Scene values ----
    public List<itemMenu> listado = new();

    // ---- Runtime state ----
    /// <summary>The row whose hint was asked for, or -1.</summary>
    public int tratoQuest = -1;

    /// <summary>Every row's item starts over: locked, no read-out, available.</summary>
    public void Limpiando()
    {
        foreach (var row in listado)
        {
            if (row.item is not { } item) continue;
            item.unlocked = item.unlocRadar = item.itemNoDisp = false;
        }
    }

    /// <summary>Row <paramref name="cual"/>'s hint and read-out are open.</summary>
    public void Desbloquea(int cual)
    {
        if (Item(cual) is not { } item) return;
        item.unlocked = item.unlocRadar = true;
    }

    /// <summary>Remembers the row asked for, when its item can still be hinted at.</summary>
    public void PonPista(int cual)
    {
        if (Item(cual) is { itemNoDisp: false }) tratoQuest = cual;
    }

    /// <summary>The hint was granted: the row's item is open and the row redrawn.</summary>
    public void DevuelveTexto(int itemList)
    {
        if (Item(itemList) is not { } item) return;
        item.unlocked = true;
        listado[itemList].MuestraCosas();
    }

    /// <summary>The row's item can no longer be hinted at.</summary>
    public void SetNoDisponible(int itemNo)
    {
        if (Item(itemNo) is { } item) item.itemNoDisp = true;
    }

    public void PonRadar(int cual) => Engine.Log.Info($"GestorItem:: radar for row {cual}.");

    public void QuitaMenu() => Engine.Log.Info("GestorItem:: menu closed.");

    /// <summary>A row number outside the list is ignored, as a stale button's would be.</summary>
    private itemPuzzle? Item(int row) => row >= 0 && row < listado.Count ? listado[row].item : null;
}
