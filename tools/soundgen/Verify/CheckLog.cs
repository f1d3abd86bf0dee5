namespace SoundGen.Verify;

/// <summary>Counts checks and prints each failure as it happens, so a long run shows where it went wrong.</summary>
public sealed class CheckLog
{
    public int Passed { get; private set; }

    public int Failed { get; private set; }

    public void Check(bool ok, string failure)
    {
        if (ok)
        {
            Passed++;
            return;
        }
        Failed++;
        Console.WriteLine($"FAIL {failure}");
    }
}
