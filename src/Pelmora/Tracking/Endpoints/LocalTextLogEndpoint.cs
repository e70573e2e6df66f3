using Engine.Services;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// Appends every statement as one line of compact JSON (identifiers under "local://") to "localStatements.txt"
/// in the persistent-data folder. The file is only ever appended to; a failed write answers Error and the
/// endpoint base retries the statement.
/// </summary>
[ComponentMenu("Kestrova / 6) Endpoints / Local Text Log Endpoint")]
public class LocalTextLogEndpoint : Endpoint
{
    /// <summary>The base IRI of the identifiers in the local log.</summary>
    public const string LocalBaseIri = "local://";

    /// <summary>The name of the log file in <see cref="path"/>.</summary>
    public const string FileName = "localStatements.txt";

    private volatile string? _path;

    /// <summary>
    /// The folder of the log file: the persistent-data folder, recorded when the component is created, so it is
    /// known before the sending worker starts in the enable step.
    /// </summary>
    public string? path
    {
        get => _path;
        set => _path = value;
    }

    /// <summary>The full name of the log file, or null while the folder is unknown.</summary>
    public string? FilePath => _path is { } folder ? folder + "/" + FileName : null;

    protected override void Awake()
    {
        _path ??= Application.PersistentDataPath;
        base.Awake();
    }

    protected override TransferCode TransferStatement(IStatement statement) =>
        PreparedStatementJson.TransferConverted(this, statement, LocalBaseIri, base.TransferStatement);

    /// <summary>Appends one line; any failure of the file answers Error. Runs on the sending worker.</summary>
    protected override TransferCode HandleSending(IStatement statement)
    {
        var json = PreparedStatementJson.Take(statement, LocalBaseIri);
        if (FilePath is not { } file)
        {
            return TransferCode.Error;
        }
        try
        {
            StatementLogFile.AppendLine(file, json);
            return TransferCode.Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException
            or System.Security.SecurityException or ArgumentException)
        {
            return TransferCode.Error;
        }
    }
}
