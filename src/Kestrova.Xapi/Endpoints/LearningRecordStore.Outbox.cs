using Engine.Services;
using Xapi.Client.RecordStore;

namespace Kestrova;

// Keeping what a destroyed endpoint did not deliver, and delivering what earlier endpoints kept.
public partial class LearningRecordStore
{
    private readonly Lock _keptLock = new();
    private readonly List<RecordStoreOutbox.Entry> _kept = [];
    private int _claimedVersion = -1;
    private string? _claimedKey;
    private int _keptDelivered;
    private volatile string? _outboxFolder = PersistentDataFolder();
    private volatile StoreName? _storeKey;

    /// <summary>
    /// The folder of the outbox file: the persistent-data folder, recorded when the component is made, so the
    /// worker knows it even when a credentials loader starts it before the component's own steps.
    /// </summary>
    public string? OutboxFolder
    {
        get => _outboxFolder;
        set => _outboxFolder = value;
    }

    /// <summary>The full name of the outbox file, or null while the folder is unknown.</summary>
    public string? OutboxFile => _outboxFolder is { } folder ? Path.Combine(folder, RecordStoreOutbox.FileName) : null;

    protected override bool HandsOverWhenDestroyed => true;

    /// <summary>Keeps the statements in the outbox for the next endpoint of this store, with their identifiers.</summary>
    protected override void HandOver(IReadOnlyList<IStatement> statements)
    {
        ReleaseKept();
        if (statements.Count == 0)
        {
            return;
        }
        var entries = new List<RecordStoreOutbox.Entry>(statements.Count);
        foreach (var statement in statements)
        {
            try
            {
                var json = PreparedStatementJson.Convert(statement, statementIdUri);
                entries.Add(new RecordStoreOutbox.Entry(((xApiStatement)statement).Id, json));
            }
            catch (Exception exception) when (exception is StatementConversionException or ArgumentException or UriFormatException)
            {
                DebugLog.xAPI.Error("{0} cannot keep a statement that cannot be converted: {1}", this, exception.Message);
            }
        }
        if (OutboxFile is not { } file)
        {
            DebugLog.Kestrova.Error("{0} was destroyed with {1} statements still queued; with no folder to keep them in they were not sent.", this, entries.Count);
            return;
        }
        var (store, user) = StoreKey();
        try
        {
            RecordStoreOutbox.Keep(file, store, user, entries);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DebugLog.Kestrova.Error("{0} was destroyed with {1} statements still queued and could not keep them in '{2}': {3}",
                this, entries.Count, file, exception.Message);
            return;
        }
        DebugLog.xAPI.Print("{0} kept {1} statements that were not sent yet in '{2}'; the next record-store endpoint for {3} sends them first.",
            this, entries.Count, file, store);
    }

    /// <summary>The head of the kept statements of this store, claimed from the outbox when it changed.</summary>
    private RecordStoreOutbox.Entry? NextKept()
    {
        if (OutboxFile is not { } file)
        {
            return null;
        }
        lock (_keptLock)
        {
            var (store, user) = StoreKey();
            var key = store + "\n" + user;
            var version = RecordStoreOutbox.Version(file);
            if (_kept.Count == 0 && (version != _claimedVersion || key != _claimedKey))
            {
                _claimedVersion = version;
                _claimedKey = key;
                try
                {
                    _kept.AddRange(RecordStoreOutbox.Claim(file, store, user, out var broken));
                    if (broken > 0)
                    {
                        DebugLog.xAPI.Warning("{0} skipped {1} broken lines of '{2}'.", this, broken, file);
                    }
                }
                catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
                {
                    DebugLog.xAPI.Error("{0} cannot read '{1}': {2}", this, file, exception.Message);
                }
                if (_kept.Count > 0)
                {
                    _keptDelivered = 0;
                    DebugLog.xAPI.Print("{0} sends {1} statements kept in '{2}' first.", this, _kept.Count, file);
                }
            }
            return _kept.Count > 0 ? _kept[0] : null;
        }
    }

    private TransferCode DeliverKept(RecordStoreOutbox.Entry entry)
    {
        var code = Save(entry.StatementJson);
        if (code != TransferCode.Success)
        {
            return code;
        }
        lock (_keptLock)
        {
            if (_kept.Count > 0 && _kept[0] == entry)
            {
                _kept.RemoveAt(0);
            }
            _keptDelivered++;
            try
            {
                RecordStoreOutbox.Delivered(OutboxFile!, entry.Id);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The statement arrived; should it be sent again, the store knows its identifier.
                DebugLog.xAPI.Warning("{0} could not note a delivered statement in '{1}': {2}", this, OutboxFile, exception.Message);
            }
            if (_kept.Count == 0)
            {
                DebugLog.xAPI.Print("{0} delivered {1} statements that were kept in '{2}'.", this, _keptDelivered, OutboxFile);
            }
        }
        return TransferCode.Success;
    }

    private void ReleaseKept()
    {
        lock (_keptLock)
        {
            if (_kept.Count > 0 && OutboxFile is { } file)
            {
                RecordStoreOutbox.Release(file, _kept.Select(e => e.Id).ToArray());
            }
            _kept.Clear();
        }
    }

    /// <summary>The store as the outbox names it: its statements address (no user information) and the user name.</summary>
    private (string Store, string User) StoreKey()
    {
        // Asked on every pass of the worker; the credentials are replaced as a whole, so their object says when to ask anew.
        var current = credentials;
        if (_storeKey is { } known && ReferenceEquals(known.For, current))
        {
            return (known.Store, known.User);
        }
        var uri = RecordStoreAddress.StatementsUri(current.endpoint);
        var store = uri is null ? current.endpoint.Trim() : uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        _storeKey = new StoreName(current, store, current.username);
        return (store, current.username);
    }

    private sealed record StoreName(BasicAuthCredentials For, string Store, string User);

    private static string? PersistentDataFolder()
    {
        try
        {
            return Application.PersistentDataPath;
        }
        catch (Exception exception) when (exception is InvalidOperationException or IOException or System.Security.SecurityException)
        {
            return null;
        }
    }
}
