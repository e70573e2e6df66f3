namespace Kestrova;

/// <summary>The platform text of a scene's statements: framework version and platform, with optional texts around.</summary>
[SingleInstancePerObject]
[ComponentMenu("Kestrova / 0) Scenario Context / Platform Information")]
public class PlatformInformation : LearningContext
{
    private static PlatformInformation? _instance;

    public const string Kestrova_Version = "2.0.7";

    public PlatformInformationAppendix appendix = new();

    /// <summary>
    /// The active instance of the loaded scenes, searched at the first request and kept; searched again once the
    /// kept one is no longer alive (its scene ended), so that a later scene's instance is found.
    /// </summary>
    public static PlatformInformation? Instance => KeptOrFound(ref _instance);

    /// <summary>"Kestrova:" + version + ":" + platform, with the prefixes before and the suffixes after, joined by ":".</summary>
    public string GetPlatformString()
    {
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Kestrova:{0}:{1}",
            Kestrova_Version, Engine.Services.Application.Platform);
        if (appendix?.prefixes is { Length: > 0 } prefixes)
        {
            text = string.Join(":", prefixes) + ":" + text;
        }
        if (appendix?.suffixes is { Length: > 0 } suffixes)
        {
            text = text + ":" + string.Join(":", suffixes);
        }
        return text;
    }
}
