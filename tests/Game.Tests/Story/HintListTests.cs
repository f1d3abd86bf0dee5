/*
 * These tests drive a GestorItem list and its itemMenu rows directly in a bare GameHarness, with
 * no game scene loaded. One test feeds a single row every mix of the unlocked and itemNoDisp
 * flags, calls MuestraCosas and reads back the texts, sprite and colour it wrote. The other calls
 * the list's operations in sequence on three rows and checks the flags they leave on the shared
 * itemPuzzle objects.
 */
using System.Numerics;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>The item-hint list: a row shows its hint only once granted, and the list's operations move its items' state.</summary>
public sealed class HintListTests
{
    private sealed class Rows : IDisposable
    {
        public Rows(int count)
        {
            G = new GameHarness();
            List = G.World.CreateObject("HintList").AddComponent<GestorItem>();
            for (var i = 0; i < count; i++)
            {
                var row = G.World.CreateObject("Row" + i).AddComponent<itemMenu>();
                // qPista equals the row's index, so row 2 expects 2 in tratoQuest. txtPista is a
                // localization key, which is why the tests compare the shown text with
                // Term("UI/paused") and not with the key itself.
                row.item = new itemPuzzle { txtPista = "UI/paused", miIcon = "icons/cup", qPista = i };
                row.descRadar = G.World.CreateObject("Radar" + i).AddComponent<UIText>();
                row.desciTem = G.World.CreateObject("Text" + i).AddComponent<UIText>();
                row.miIcon = G.World.CreateObject("Icon" + i).AddComponent<UIImage>();
                List.listado.Add(row);
            }
        }

        public GameHarness G { get; }
        public GestorItem List { get; }
        public string Term(string key) => G.Engine.Localization.Get(key);
        public void Dispose() => G.Dispose();
    }

    /// <summary>
    /// All four flag combinations are listed. An unavailable item shows its hint text even when it
    /// was never unlocked, while the distance term is "hintDistancia" only for an unlocked item
    /// that is still available.
    /// </summary>
    public static TheoryData<bool, bool, string, string, float> States => new()
    {
        // unlocked, unavailable: hint text, distance term, icon grey level (0 = left as it was)
        { false, false, itemMenu.HiddenHint, "hintDistaNo", 0.5f },
        { true, false, "UI/paused", "hintDistancia", 1f },
        { false, true, "UI/paused", "hintDistaNo", 0f },
        { true, true, "UI/paused", "hintDistaNo", 0f },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_row_shows_its_hint_only_when_granted_or_no_longer_available(bool unlocked, bool unavailable, string text, string distance, float grey)
    {
        using var r = new Rows(1);
        var row = r.List.listado[0];
        row.item!.unlocked = unlocked;
        row.item.itemNoDisp = unavailable;
        // The three channels differ, so no grey can equal this colour: if it is still there after
        // MuestraCosas, the row really left the icon's colour alone.
        row.miIcon!.color = new Vector4(0.2f, 0.3f, 0.4f, 1);
        row.MuestraCosas();
        // HiddenHint is written to the row as it is, while any other expected text is a key that
        // has to go through localization first.
        Assert.Equal(text == itemMenu.HiddenHint ? text : r.Term(text), row.desciTem!.text);
        Assert.Equal(r.Term(distance), row.descRadar!.text);
        Assert.Equal("icons/cup", row.miIcon.sprite);
        Assert.Equal(grey == 0f ? new Vector4(0.2f, 0.3f, 0.4f, 1) : new Vector4(grey, grey, grey, 1), row.miIcon.color);
    }

    [Fact]
    public void The_lists_operations_open_remember_and_close_rows_and_ignore_a_row_it_does_not_have()
    {
        using var r = new Rows(3);
        var items = r.List.listado.Select(row => row.item!).ToArray();

        r.List.Desbloquea(0);
        Assert.True(items[0] is { unlocked: true, unlocRadar: true });

        r.List.SetNoDisponible(1);
        r.List.PonPista(1);
        // Row 1 was just made unavailable, so asking for its hint leaves tratoQuest at -1; the
        // same call on the available row 2 stores 2.
        Assert.Equal(-1, r.List.tratoQuest);
        r.List.PonPista(2);
        Assert.Equal(2, r.List.tratoQuest);

        r.List.DevuelveTexto(2);
        Assert.True(items[2].unlocked);
        Assert.Equal(r.Term("UI/paused"), r.List.listado[2].desciTem!.text);

        // With three rows the valid indices are 0 to 2, so -1 and 3 are the nearest ones outside
        // on either side. The loop passes when none of the calls throws.
        foreach (var outside in new[] { -1, 3 })
        {
            r.List.Desbloquea(outside);
            r.List.DevuelveTexto(outside);
            r.List.SetNoDisponible(outside);
        }
        r.List.Limpiando();
        // Before Limpiando each item had at least one flag set: 0 and 2 were unlocked, 1 was
        // unavailable.
        Assert.All(items, i => Assert.False(i.unlocked || i.unlocRadar || i.itemNoDisp));
    }
}
