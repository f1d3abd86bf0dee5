namespace zelk;

/// <summary>
/// How the game's scene event lists fire. The lists themselves are scene events bound in the
/// scene data; an empty or missing list counts as absent.
/// </summary>
public static class GenericEvent
{
    public enum eEventFireType
    {
        ONCE = 0,
        EVERYTIME = 1,
        TOGGLE = 2,
    }

    public enum eRepeatMode
    {
        ONETIME = 0,
        REPEAT = 1,
    }

    public static bool HasHandlers(SceneEvent? list) => list is { Count: > 0 };

    /// <summary>Runs the list if it has handlers; answers whether it did.</summary>
    public static bool Fire(SceneEvent? list)
    {
        if (!HasHandlers(list)) return false;
        list!.Invoke();
        return true;
    }
}
