namespace Washline.Engine.Storage;

/// <summary>The persistent map of string keys to 32-bit ints that holds all progress.</summary>
public interface IPrefsStore
{
    int GetInt(string key, int defaultValue = 0);

    /// <summary>
    /// Stores the value; it must survive a crash right after the call returns, or, where the host groups a
    /// frame's writes into one commit, once that frame has ended.
    /// </summary>
    void SetInt(string key, int value);

    bool HasKey(string key);
}
