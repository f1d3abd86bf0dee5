using Platform.Rendering;

/// <summary>
/// Furniture that moves now and then is drawn merged with its room while it rests, which costs
/// nothing per frame; it is taken out of the merge only while it moves or stands open.
/// </summary>
public static class MergedParts
{
    /// <summary>Draws the parts under <paramref name="root"/> on their own, following their transforms.</summary>
    public static void Loosen(Transform root) => Set(root, merged: false);

    /// <summary>Merges the parts again where they now stand.</summary>
    public static void Merge(Transform root) => Set(root, merged: true);

    private static void Set(Transform root, bool merged)
    {
        foreach (var shape in root.gameObject.GetComponentsInChildren<ShapeRenderer>(true)) shape.isStatic = merged;
    }
}
