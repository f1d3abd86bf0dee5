/// <summary>The managers' one-instance rule: the first live one stays, a later one removes its own object.</summary>
public static class SceneSingleton
{
    /// <summary>Makes <paramref name="self"/> the instance unless another live one exists; returns whether it did.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance is { IsAlive: true } && instance != self)
        {
            self.World.Destroy(self.gameObject);
            return false;
        }
        instance = self;
        return true;
    }

    /// <summary>Clears the instance when <paramref name="self"/> was it.</summary>
    public static void Release<T>(ref T? instance, T self) where T : class
    {
        if (instance == self) instance = null;
    }
}
