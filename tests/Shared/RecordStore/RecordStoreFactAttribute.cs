namespace Pelmora.Testing.RecordStore;

/// <summary>A fact that needs the test record store; it is skipped, with the reason, when none is configured.</summary>
public sealed class RecordStoreFactAttribute : FactAttribute
{
    public RecordStoreFactAttribute()
    {
        if (TestRecordStore.UnavailableReason is { } reason)
            Skip = reason;
    }
}

/// <summary>A theory that needs the test record store; skipped like <see cref="RecordStoreFactAttribute"/>.</summary>
public sealed class RecordStoreTheoryAttribute : TheoryAttribute
{
    public RecordStoreTheoryAttribute()
    {
        if (TestRecordStore.UnavailableReason is { } reason)
            Skip = reason;
    }
}
