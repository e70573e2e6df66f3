namespace Kestrova;

/// <summary>The answer of one delivery attempt; the values are HTTP status numbers.</summary>
public enum TransferCode
{
    /// <summary>The queue was empty; nothing was attempted.</summary>
    NoStatements = 204,

    /// <summary>The endpoint lacks valid credentials; the worker stops.</summary>
    InvalidCredentials = 401,

    /// <summary>The delivery failed.</summary>
    Error = 500,

    /// <summary>The receiver is busy.</summary>
    Busy = 503,

    /// <summary>The statement was delivered.</summary>
    Success = 200,
}
