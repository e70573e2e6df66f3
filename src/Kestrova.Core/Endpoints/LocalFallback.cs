namespace Kestrova;

/// <summary>A marker component without behaviour; placing it in a scene has no effect.</summary>
public class LocalFallback : Component
{
}
