/*
 * Names the item kinds, whose values double as indexes into the inventory's array of counts. That
 * array has one slot per name, so the values must run from 0 without gaps.
 */
namespace zelk;

public sealed partial class InventoryManagerScript
{
    /// <summary>Every kind of item the player can carry; the values are stored and must not change.</summary>
    public enum eInventoryItems
    {
        /// <summary>
        /// As value 0 this is also what an eInventoryItems field holds when nothing sets it.
        /// </summary>
        Blocked = 0,
        Palanca = 1,
        BlockEver = 2,
        CafeCompleto = 3,
        Ganzua = 4,
        Botella = 5,
        RedKey = 6,
        BlueKey = 7,
        Basura = 8,
        Bateria = 9,
        Cuerda = 10,
        CuboPiunt = 11,
        Acelerante = 12,
        Madera = 13,
        LlaveAzul = 14,
        Llaveroja = 15,
        CanyaPesca = 16,
        Carne = 17,
        Pescado = 18,
        Verduras = 19,
        Liquido = 20,
        Picante = 21,
        Laxante = 22,
        Somnifero = 23,
        Cuchillo = 24,
        Azucar = 25,
        Cazo = 26,
        Cadena = 27,
        CoctelRdy = 28,
        SprayBlue = 29,
        SprayYellow = 30,
        SprayMag = 31,
        Coin = 32,
        Tomatera = 33,
        Rotulador = 34,
        /// <summary>
        /// With 36 names the indexes end at 35; a new kind takes 36, as a higher value would fall
        /// outside the array.
        /// </summary>
        Espejo = 35,
    }
}
