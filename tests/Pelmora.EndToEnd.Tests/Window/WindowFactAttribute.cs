using Engine.Raylib.Platform;

namespace Pelmora.EndToEnd.Tests.Window;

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
