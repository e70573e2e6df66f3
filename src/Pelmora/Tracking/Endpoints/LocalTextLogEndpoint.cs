using Engine.Services;
using Kestrova;

namespace Pelmora.Tracking;

/// <summary>
/// Appends every statement as one line of compact JSON (identifiers under "local://") to "localStatements.txt"
/// in the persistent-data folder. The file is only ever appended to; a failed write answers Error and the
/// endpoint base retries the statement.
/// </summary>
/// <remarks>
/// The worker writes what is queued as one batch: each statement's line is buffered by the file's shared writer
/// (<see cref="StatementLogFile"/>) and the batch is written and flushed once the queue is empty, so a flood of
/// statements costs one write per batch instead of an open, a write and a close per line. An immediate statement
/// is written at once. The file stays open while the endpoint is enabled.
/// </remarks>
[ComponentMenu("Kestrova / 6) Endpoints / Local Text Log Endpoint")]
public class LocalTextLogEndpoint : Endpoint
{
    /// <summary>The base IRI of the identifiers in the local log.</summary>
    public const string LocalBaseIri = "local://";

    /// <summary>The name of the log file in <see cref="path"/>.</summary>
    public const string FileName = "localStatements.txt";

    // Set while this thread's worker pass delivers from the queue: its lines then wait for the end of the batch.
    [ThreadStatic] private static bool t_inBatch;

    private volatile FileTarget? _target;
    private StatementLogFile? _usedFile;

    /// <summary>
    /// The folder of the log file: the persistent-data folder, recorded when the component is created, so it is
    /// known before the sending worker starts in the enable step.
    /// </summary>
    public string? path
    {
        get => _target?.Folder;
        set => _target = value is null ? null : new FileTarget(value);
    }

    /// <summary>The full name of the log file, or null while the folder is unknown.</summary>
    public string? FilePath => _target?.FilePath;

    protected override void Awake()
    {
        _target ??= new FileTarget(Application.PersistentDataPath);
        base.Awake();
    }

    protected override void OnEnable()
    {
        if (_target is { } target && _usedFile is null)
        {
            try
            {
                _usedFile = target.File;
                _usedFile.AddUser();
            }
            catch (Exception exception) when (IsFileFailure(exception))
            {
                // An invalid folder: every write then answers Error, which the worker reports.
            }
        }
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _usedFile?.RemoveUser();
        _usedFile = null;
    }

    protected override TransferCode TransferStatement(IStatement statement) =>
        PreparedStatementJson.TransferConverted(this, statement, LocalBaseIri, base.TransferStatement);

    /// <summary>
    /// Delivers the head of the queue into the batch; when the queue is empty afterwards (or was), writes the
    /// batch out. A batch that cannot be written answers Error: the worker logs it, pauses and tries again, and
    /// its lines stay buffered until they are written.
    /// </summary>
    protected override TransferCode HandleQueue()
    {
        TransferCode code;
        t_inBatch = true;
        try
        {
            code = base.HandleQueue();
        }
        finally
        {
            t_inBatch = false;
        }
        if (code == TransferCode.Success && HasQueuedStatements)
        {
            return code;
        }
        return TryFlush() ? code : TransferCode.Error;
    }

    /// <summary>Buffers one line (in a batch) or writes it at once; any failure of the file answers Error.</summary>
    protected override TransferCode HandleSending(IStatement statement)
    {
        var json = PreparedStatementJson.TakeSpan(statement, LocalBaseIri);
        if (_target is not { } target)
        {
            return TransferCode.Error;
        }
        try
        {
            if (t_inBatch)
            {
                target.File.Append(json);
            }
            else
            {
                target.File.AppendAndFlush(json);
            }
            return TransferCode.Success;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            return TransferCode.Error;
        }
    }

    private bool TryFlush()
    {
        if (_target is not { } target)
        {
            return true;
        }
        try
        {
            target.File.Flush();
            return true;
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            return false;
        }
    }

    private static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException
            or System.Security.SecurityException or ArgumentException;

    /// <summary>A folder with the log file's name and writer, made once when the folder is set.</summary>
    private sealed class FileTarget(string folder)
    {
        private StatementLogFile? _file;

        public string Folder { get; } = folder;

        public string FilePath { get; } = folder + "/" + FileName;

        /// <summary>The file's shared writer; an invalid path throws here, on the thread that writes.</summary>
        public StatementLogFile File => _file ??= StatementLogFile.For(FilePath);
    }
}
