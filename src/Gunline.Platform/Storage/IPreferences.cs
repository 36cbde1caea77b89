namespace Gunline.Platform.Storage;

/// <summary>The persistent store of ints and strings by key.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteAll();

    /// <summary>Writes the store to disk now (a no-op for an in-memory store).</summary>
    void Save();
}
