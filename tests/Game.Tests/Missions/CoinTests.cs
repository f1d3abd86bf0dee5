/*
 * Compares three views of the coins: the number in the preferences, the items in the inventory and
 * the text on the coin button. Each test starts a mission and waits for the first party, because
 * the items are there only from then on. The stored number leads, and the items may be fewer.
 */
using zelk;

namespace Game.Tests.Missions;

/// <summary>Coins: the stored count comes back as coin items, a coin taken or spent moves it by one, and the HUD shows it.</summary>
public sealed class CoinTests
{
    private static int CoinsKept => InventoryManagerScript.Instance!.inventoryQuantity(InventoryManagerScript.eInventoryItems.Coin);

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(5000, GestorMisiones.MaxCoinItems)]
    public void The_stored_coins_are_in_the_inventory_when_the_party_starts(int stored, int kept)
    {
        using var w = new MissionWorld(1, p => p.SetInt(GestorMisiones.CoinsKey, stored));
        w.G.RunUntil(() => w.Game.partida > 0, "the first party", 60 * 10);
        // Only the items are bounded: -2 gives none and 5000 gives MaxCoinItems, while the stored
        // number stays as it was.
        Assert.Equal(kept, CoinsKept);
        Assert.Equal(stored, w.Director.Coins);
        Assert.Equal(stored, w.G.Engine.Prefs.GetInt(GestorMisiones.CoinsKey));
        if (stored > GestorMisiones.MaxCoinItems)
            Assert.Contains(w.G.Engine.Log.Entries, e => e.Message.Contains("5000 coins", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_the_missions_coin_stores_one_more_and_shows_the_count_on_the_coin_button()
    {
        using var w = new MissionWorld(1, p => p.SetInt(GestorMisiones.CoinsKey, 2));
        w.G.RunUntil(() => w.Game.partida > 0, "the first party", 60 * 10);
        var button = TouchActions.Instance!.btnCoin!;
        Assert.False(button.activeSelf);
        w.Take(w.Prop("Items/Coin"));
        // Taking the coin only puts it in her hands; storing it moves the count from 2 to 3.
        w.Hands.putObjectIntoInventory(w.Hands.currentHeldObject!.GetComponent<InteractableInventoryItemScript>()!);
        Assert.Equal(3, w.G.Engine.Prefs.GetInt(GestorMisiones.CoinsKey));
        Assert.Equal(3, CoinsKept);
        Assert.True(button.activeSelf);
        Assert.Equal("+3", button.transform.GetChild(0).gameObject.GetComponent<Platform.UI.UIText>()!.text);
    }

    [Theory]
    [InlineData(4, true, 5)]
    [InlineData(4, false, 3)]
    [InlineData(0, false, -1)]
    [InlineData(int.MaxValue, true, int.MaxValue)]
    public void A_coin_taken_or_spent_moves_the_stored_count_by_one(int stored, bool taken, int after)
    {
        using var w = new MissionWorld(1);
        w.G.RunUntil(() => w.Game.partida > 0, "the first party", 60 * 10);
        // Set after the party has started, so the result must come from the stored number: 4
        // becomes 5 or 3, 0 can fall to -1, and int.MaxValue stays put instead of wrapping.
        w.G.Engine.Prefs.SetInt(GestorMisiones.CoinsKey, stored);
        w.Director.CogeMoneda(taken);
        Assert.Equal(after, w.G.Engine.Prefs.GetInt(GestorMisiones.CoinsKey));
        Assert.Equal(after, w.Director.Coins);
        // The plus goes before any count, so -1 reads "+-1".
        Assert.Equal("+" + after.ToString(System.Globalization.CultureInfo.InvariantCulture),
            TouchActions.Instance!.btnCoin!.transform.GetChild(0).gameObject.GetComponent<Platform.UI.UIText>()!.text);
    }
}
