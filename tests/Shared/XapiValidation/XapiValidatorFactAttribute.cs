namespace Pelmora.Testing.XapiValidation;

/// <summary>A fact that needs node and the installed validator; it is skipped, with the reason, when either is missing.</summary>
public sealed class XapiValidatorFactAttribute : FactAttribute
{
    public XapiValidatorFactAttribute()
    {
        if (XapiValidator.MissingReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
