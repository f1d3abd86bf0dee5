namespace Platform.Assets;

/// <summary>
/// Marks a text field as the id of a file in an assets folder ("ui" + id + ".png"); the loader
/// refuses ids that would leave the assets folder, as it does for every other asset id.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetFileAttribute(string folder, string extension) : Attribute
{
    public string Folder { get; } = folder;
    public string Extension { get; } = extension;

    public string RelativePath(string id) => Folder + "/" + id + Extension;
}
