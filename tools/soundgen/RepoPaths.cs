namespace SoundGen;

/// <summary>Finds the checkout from wherever the tool is started, so it never needs a machine-specific path.</summary>
public sealed record RepoPaths(string Root)
{
    public string Sounds => Path.Combine(Root, "src", "game", "assets", "sounds");

    public string Manifest => Path.Combine(Sounds, "sounds.json");

    public string Stems => Path.Combine(Root, "tools", "soundgen", ".stems");

    public static RepoPaths Locate()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "VarsaHouse.slnx")))
            {
                return new RepoPaths(dir.FullName);
            }
        }
        throw new InvalidOperationException("run soundgen from inside the VarsaHouse checkout");
    }
}
