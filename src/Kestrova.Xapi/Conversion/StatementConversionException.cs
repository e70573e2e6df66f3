namespace Kestrova;

/// <summary>
/// A statement that cannot be made into an xAPI statement: a repeated extension, an identifier that is no valid
/// IRI, a missing activity, or a score that JSON cannot hold. Endpoints report and drop such a statement; sending
/// it again would fail the same way.
/// </summary>
public sealed class StatementConversionException : Exception
{
    public StatementConversionException(string message)
        : base(message)
    {
    }

    public StatementConversionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public StatementConversionException()
    {
    }
}
