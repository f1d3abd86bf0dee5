using Platform.Hosting;

namespace Platform.Tests.Rendering;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.IsAvailable(out var reason)) Skip = reason;
    }
}

/// <summary>The window library is one global window: tests that open it take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
