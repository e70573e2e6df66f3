namespace Kestrova;

/// <summary>An empty base for modules of a tracking setup.</summary>
public abstract class Module : Component
{
}
