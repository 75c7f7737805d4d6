namespace Jadestack.Engine.Storage;

/// <summary>
/// Key/value store for the game's persistent records. Writes are kept in memory (and visible to reads)
/// until <see cref="Save"/> writes them out together.
/// A typed getter returns its default when the key is absent or holds a value of another type.
/// </summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0);
    void SetFloat(string key, float value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes every change since the last save to disk at once.</summary>
    void Save();
}
