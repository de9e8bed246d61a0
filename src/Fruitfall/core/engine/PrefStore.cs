namespace Fruitfall.Core;

/// <summary>
/// The player's persistent integers, floats and texts under text keys, kept as one JSON file.
/// </summary>
public sealed partial class PrefStore
{
    public static PrefStore InMemory() => new PrefStore();

    public int GetInt(string key, int defaultValue = 0) => throw new NotImplementedException();
    public void SetInt(string key, int value) => throw new NotImplementedException();
    public float GetFloat(string key, float defaultValue = 0f) => throw new NotImplementedException();
    public void SetFloat(string key, float value) => throw new NotImplementedException();
    public string GetString(string key, string defaultValue = "") => throw new NotImplementedException();
    public void SetString(string key, string value) => throw new NotImplementedException();
    public bool HasKey(string key) => throw new NotImplementedException();
    public void DeleteKey(string key) => throw new NotImplementedException();
    public void DeleteAll() => throw new NotImplementedException();
}
