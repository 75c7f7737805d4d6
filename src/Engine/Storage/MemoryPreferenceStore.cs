namespace Jadestack.Engine.Storage;

/// <summary>A store that lives only in memory (tests, headless runs).</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    /// <summary>How many times <see cref="Save"/> was called; lets tests see that a record was flushed.</summary>
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;
}
