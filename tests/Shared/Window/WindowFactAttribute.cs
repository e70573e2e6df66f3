using Engine.Raylib.Platform;

namespace Pelmora.Testing.Window;

/// <summary>A test that needs a real window; it is skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            Skip = reason;
        }
    }
}

/// <summary>A table of cases that each need a real window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayProbe.TryFindDisplay(out var reason))
        {
            Skip = reason;
        }
    }
}

/// <summary>The window tests share one window at a time, so they run one after the other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
