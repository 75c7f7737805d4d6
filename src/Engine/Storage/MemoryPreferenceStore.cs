namespace Jadestack.Engine.Storage;

/// <summary>A store that lives only in memory (tests, headless runs).</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    /// <summary>How many times <see cref="Save"/> was called; lets tests see that a record was flushed.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Called at every save, as a commit would happen; tests look at what each commit would hold.</summary>
    public Action? Saved { get; set; }

    public override void Save()
    {
        SaveCount++;
        Saved?.Invoke();
    }
}
