using Platform.Assets;
using Platform.Data;
using Platform.UI;
using zelk;

/// <summary>
/// The player's coins: a count kept in "monedas" between runs, shown on the HUD's coin button and
/// carried as coin items in the inventory, one per stored coin.
/// </summary>
public sealed partial class GestorMisiones
{
    public const string CoinsKey = "monedas";
    /// <summary>The most coin items put into the inventory at start; a store that holds more gives this many, with a warning.</summary>
    public const int MaxCoinItems = 999;

    // ---- Scene values ----
    /// <summary>Template id (under templates/) of the coin item put into the inventory.</summary>
    public string monedas = "props/Coin";

    // ---- References (found at run time) ----
    public GameObject? btnCoin;
    public UIText? coinTxt;
    public PanelMotion? coinClip;

    // ---- Runtime state ----
    private int Monedas;

    /// <summary>The coins the player owns, as last read or written.</summary>
    public int Coins => Monedas;

    /// <summary>A coin taken (<paramref name="suma"/> true) or spent: the stored count moves by one and the button shows it.</summary>
    public void CogeMoneda(bool suma)
    {
        var stored = Engine.Prefs.GetInt(CoinsKey);
        // At the ends of the range the count stays put rather than wrap round.
        var count = suma ? (stored == int.MaxValue ? stored : stored + 1) : (stored == int.MinValue ? stored : stored - 1);
        Monedas = count;
        Engine.Prefs.SetInt(CoinsKey, count);
        FindCoinButton();
        if (btnCoin is null) return;
        btnCoin.SetActive(true);
        if (coinTxt is not null) coinTxt.text = "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        coinClip?.Replay();
    }

    /// <summary>Finds the coin button, reads the stored count and puts one coin item into the inventory per stored coin.</summary>
    public void CogeRef()
    {
        FindCoinButton();
        Monedas = Engine.Prefs.GetInt(CoinsKey);
        if (Monedas <= 0 || InventoryManagerScript.Instance is not { } inventory) return;
        var items = Monedas;
        if (items > MaxCoinItems)
        {
            LogWarning($"GestorMisiones:: \"{CoinsKey}\" holds {Monedas} coins; {MaxCoinItems} are put into the inventory.");
            items = MaxCoinItems;
        }
        Template template;
        try { template = Engine.Assets.LoadTemplate(monedas, new DataContext("scenes/game.json", transform.Path, nameof(GestorMisiones)), nameof(monedas)); }
        catch (DataException ex)
        {
            LogError($"GestorMisiones:: the coin item could not be loaded: {ex.Message}");
            Engine.ReportBrokenData(ex);
            return;
        }
        var hands = InteractionManagerScript.Instance;
        for (var i = 0; i < items; i++)
        {
            var coin = Engine.Instantiate(template, transform);
            if (coin.GetComponent<InteractableInventoryItemScript>() is not { } item)
            {
                Destroy(coin);
                Engine.ReportBrokenData(new DataException("templates/" + monedas + ".json", coin.name, null, null, "the coin carries no inventory item"));
                return;
            }
            if (hands is not null) hands.putObjectIntoInventory(item, playSound: false);
            else
            {
                if (!inventory.addInventoryItem(item)) inventory.KeepSpare(item);
                coin.SetActive(false);
            }
        }
    }

    private void FindCoinButton()
    {
        btnCoin ??= TouchActions.Instance?.btnCoin;
        if (btnCoin is null) return;
        if (coinTxt is null && btnCoin.transform.childCount > 0) coinTxt = btnCoin.transform.GetChild(0).gameObject.GetComponent<UIText>();
        coinClip ??= btnCoin.GetComponent<PanelMotion>();
    }
}
