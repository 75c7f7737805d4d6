/*
 * Passes the store calls on to the inner store and tallies SetString calls per key, so a test can
 * tell how often a text was written, even when its value did not change.
 */
using Jadestack.Engine.Storage;

namespace Jadestack.Game.Tests.Support;

/// <summary>A store in front of another that counts the texts written under each key.</summary>
public sealed class CountingPreferenceStore(IPreferenceStore inner) : IPreferenceStore
{
    private readonly Dictionary<string, int> _texts = new(StringComparer.Ordinal);

    /// <summary>
    /// A key never written gives 0, and deleting a key leaves its count standing.
    /// </summary>
    public int TextsWritten(string key) => _texts.GetValueOrDefault(key);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        // Counted before the inner write, so a write that throws still counts; a second write of
        // the same key makes 1 + 1 = 2.
        _texts[key] = TextsWritten(key) + 1;
        inner.SetString(key, value);
    }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Save() => inner.Save();
}
