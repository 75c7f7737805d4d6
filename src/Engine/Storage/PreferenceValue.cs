namespace Jadestack.Engine.Storage;

/// <summary>The stored kinds; the numbers are what the database file holds, so never renumber them.</summary>
internal enum PreferenceKind
{
    String = 0,
    Int = 1,
    Float = 2,
}

/// <summary>One typed value. Only the member matching <see cref="Kind"/> is meaningful.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string Text, int Int, float Float)
{
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, value, 0, 0);
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, "", value, 0);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, "", 0, value);
}

/// <summary>
/// The typed get/set surface over a plain dictionary; both stores share it so their reads behave the same.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? ""));
    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key)) OnChanged(key, null);
    }

    public void DeleteAll()
    {
        Values.Clear();
        OnClearedAll();
    }

    public abstract void Save();

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        OnChanged(key, value);
    }

    /// <summary>A key was set (value) or deleted (null).</summary>
    private protected virtual void OnChanged(string key, PreferenceValue? value) { }

    private protected virtual void OnClearedAll() { }
}
