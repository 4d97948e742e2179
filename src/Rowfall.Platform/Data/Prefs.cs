using Rowfall.Platform.Diagnostics;

namespace Rowfall.Platform.Data;

/// <summary>The key-value store (placeholder until the file-backed store lands).</summary>
public sealed class Prefs
{
    private readonly Dictionary<string, string> strings = [];
    private readonly Dictionary<string, int> ints = [];

    public Prefs(string? path, Log log)
    {
        Path = path;
        _ = log;
    }

    public string? Path { get; }

    public bool IsDirty { get; private set; }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        strings[key] = value;
        IsDirty = true;
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ints[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key);

    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
        IsDirty = true;
    }

    public void Save() => IsDirty = false;
}
