/// <summary>
/// A part of a mission object that names things by text (objects in the house, paths, task lines):
/// checked once the object is in the world, so a name that finds nothing fails the load naming the
/// file and the field instead of leaving the mission stuck later.
/// </summary>
public interface IMissionDataCheck
{
    /// <summary>Throws a <see cref="Platform.Data.DataException"/> naming <paramref name="file"/> and the field at fault.</summary>
    void Check(string file);
}
