/*
 * Holds fixed name and path constants, and builds a dictionary from item kind to designers' label.
 * The constructor copies the static Labels table into the instance's dictionary, and
 * InventoryItemsLookup then exposes it for reading. The table has one row for each of the 36
 * kinds; a kind added to the enum without a row here simply has no label, and nothing reports it.
 */
namespace zelk;

/// <summary>Item-name separators for put-back matching and the designers' label of each item kind.</summary>
public sealed class ObjectTypeLookup
{
    /// <summary>
    /// This path and the next end in a slash, so a resource name can be appended directly.
    /// </summary>
    public static readonly string InventoryResourcePath = "InventoryItems/";
    public static readonly string PickupResourcePath = "Pickups/";
    /// <summary>A copy's name is cut at either character to find the object it matches.</summary>
    public static readonly char[] PickupPrefabDelimiter = [' ', '('];

    /// <summary>
    /// Filled only in the constructor. Go from kind to label, not back: four kinds share the label
    /// "Dormida", so a label does not identify a kind.
    /// </summary>
    private readonly Dictionary<InventoryManagerScript.eInventoryItems, string> inventoryItemsLookup = new();

    public ObjectTypeLookup(Platform.Diagnostics.Logger log)
    {
        // A mistake in the table is logged instead of thrown, so the object is still constructed.
        try
        {
            // Add, unlike the indexer, throws ArgumentException on a repeated key, which is how a
            // kind listed twice comes to light. The loop stops there: if row 10 repeats an earlier
            // kind, the first nine labels stay and the rest are missing.
            foreach (var (kind, label) in Labels) inventoryItemsLookup.Add(kind, label);
        }
        catch (ArgumentException ex)
        {
            log.Error("joder:: Something went wrong when building the inventoryItemsLookup (Null argument or duplicate). Double check dictionary building for these issues. Reason: " + ex.Message);
        }
    }

    /// <summary>
    /// A read-only view of the same dictionary, not a copy. Its indexer throws for a kind without a
    /// label, so use TryGetValue where a row might be missing.
    /// </summary>
    public IReadOnlyDictionary<InventoryManagerScript.eInventoryItems, string> InventoryItemsLookup => inventoryItemsLookup;

    // BlueKey is entered before RedKey, as the designers' table has it.
    private static readonly (InventoryManagerScript.eInventoryItems, string)[] Labels =
    [
        (InventoryManagerScript.eInventoryItems.Blocked, "Cerrado"),
        (InventoryManagerScript.eInventoryItems.Palanca, "Keycard"),
        (InventoryManagerScript.eInventoryItems.BlockEver, "Siempre Cerrado"),
        (InventoryManagerScript.eInventoryItems.CafeCompleto, "Cafe Cerrado"),
        (InventoryManagerScript.eInventoryItems.Ganzua, "Abrir Puertas"),
        (InventoryManagerScript.eInventoryItems.Botella, "Para la mezcla"),
        (InventoryManagerScript.eInventoryItems.BlueKey, "Agua Fria"),
        (InventoryManagerScript.eInventoryItems.RedKey, "Agua Caliente"),
        (InventoryManagerScript.eInventoryItems.Basura, "Basura"),
        (InventoryManagerScript.eInventoryItems.Bateria, "Bateria"),
        (InventoryManagerScript.eInventoryItems.Cuerda, "Cuerd "),
        (InventoryManagerScript.eInventoryItems.CuboPiunt, "Pintor"),
        (InventoryManagerScript.eInventoryItems.Acelerante, "acelerante"),
        (InventoryManagerScript.eInventoryItems.Madera, "maderas"),
        (InventoryManagerScript.eInventoryItems.LlaveAzul, "Llave Roja"),
        (InventoryManagerScript.eInventoryItems.Llaveroja, "Llave moja"),
        (InventoryManagerScript.eInventoryItems.CanyaPesca, "Pescando"),
        (InventoryManagerScript.eInventoryItems.Carne, "zumo1"),
        (InventoryManagerScript.eInventoryItems.Pescado, "zumo2"),
        (InventoryManagerScript.eInventoryItems.Verduras, "zumo3"),
        (InventoryManagerScript.eInventoryItems.Liquido, "zumo4"),
        (InventoryManagerScript.eInventoryItems.Picante, "zumo5"),
        (InventoryManagerScript.eInventoryItems.Laxante, "zumo6"),
        (InventoryManagerScript.eInventoryItems.Somnifero, "zumo7"),
        (InventoryManagerScript.eInventoryItems.Cuchillo, "atacar"),
        (InventoryManagerScript.eInventoryItems.Azucar, "Puzz Motor"),
        (InventoryManagerScript.eInventoryItems.Cazo, "Coge Azucar"),
        (InventoryManagerScript.eInventoryItems.Cadena, "Sacar reja"),
        (InventoryManagerScript.eInventoryItems.CoctelRdy, "Dormida"),
        (InventoryManagerScript.eInventoryItems.SprayBlue, "Dormida"),
        (InventoryManagerScript.eInventoryItems.SprayYellow, "Dormida"),
        (InventoryManagerScript.eInventoryItems.SprayMag, "Dormida"),
        (InventoryManagerScript.eInventoryItems.Coin, "Monedas"),
        (InventoryManagerScript.eInventoryItems.Tomatera, "Tomato"),
        (InventoryManagerScript.eInventoryItems.Rotulador, "Rotulador"),
        (InventoryManagerScript.eInventoryItems.Espejo, "Mirate"),
    ];
}
