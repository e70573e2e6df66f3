namespace Kestrova;

/// <summary>Texts written before and after the platform text; a missing array counts as empty.</summary>
public sealed class PlatformInformationAppendix
{
    public string[]? suffixes = [];

    public string[]? prefixes = [];
}
