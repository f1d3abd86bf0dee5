namespace HouseGen;

/// <summary>Finds the checkout from wherever the tool is started, so it needs no fixed path to the checkout.</summary>
public static class RepoPaths
{
    public static string Locate()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VarsaHouse.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run housegen from inside the VarsaHouse checkout");
    }
}
