using Engine.Hosting;
using Kestrova;
using Pelmora.Testing.RecordStore;
using Pelmora.Testing.Tracking;
using Pelmora.Tracking;

namespace Kestrova.Faults.Tests.Support;

/// <summary>
/// One run of a tracked application as a study meets it: a scene whose statements go to the local log and to the
/// record store through the fault proxy, with the persistent-data folder that every run of the study shares.
/// </summary>
public sealed class StudyRun : IDisposable
{
    private readonly TrackingRig _rig;
    private LearningRecordStore _store = null!;
    private int _poked;

    private StudyRun(string folder, string email, string storeAddress, Action<LearningRecordStore>? setUp)
    {
        _rig = TrackingRig.Start(data =>
        {
            var log = data.AddComponent<LocalTextLogEndpoint>();
            log.path = folder;
            _store = data.AddComponent<LearningRecordStore>();
            _store.statementIdUri = Ledger.BaseIri;
            _store.credentials = new BasicAuthCredentials(storeAddress, TestRecordStore.Key, TestRecordStore.Secret);
            setUp?.Invoke(_store);
        }, actorName: "STUDY1", actorEmail: email, folders: new HostFolders(PersistentDataPath: folder));
    }

    /// <summary>The record-store endpoint of the scene that runs now.</summary>
    public LearningRecordStore Store => _store;

    public Engine.Logging.CapturingLogSink Log => _rig.Log;

    public static StudyRun Start(string folder, string email, string storeAddress, Action<LearningRecordStore>? setUp = null) =>
        new(folder, email, storeAddress, setUp);

    /// <summary>Makes <paramref name="count"/> statements, each with its own label, and lets a frame pass.</summary>
    public void Play(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _rig.Behaviour.Poke("step " + _poked++);
        }
        _rig.Host.Step();
    }

    /// <summary>Waits until the record store's queue is empty and nothing is under way.</summary>
    public bool WaitUntilSent() =>
        SpinWait.SpinUntil(() => _store.QueuedStatementCount == 0 && !_store.IsTransferring, TimeSpan.FromMinutes(1));

    /// <summary>Loads the scene again: the old scene's endpoints are destroyed. Answers how long the main thread took.</summary>
    public TimeSpan ChangeScene() => Timed(_rig.Reload);

    /// <summary>Ends the run as a quit does. Answers how long the main thread took.</summary>
    public TimeSpan Quit() => Timed(_rig.Dispose);

    public void Dispose() => _rig.Dispose();

    private static TimeSpan Timed(Action action)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        action();
        return watch.Elapsed;
    }
}
