namespace Kestrova.Core.Tests.Support;

/// <summary>An endpoint that lets a test queue actions for the main thread.</summary>
public sealed class DispatchingEndpoint : CapturingEndpoint
{
    public void Post(Action? action) => Dispatch(action);
}
