/*
 * Gives file-based tests a private directory by swapping the static
 * ResourceDataStore.BaseDirectory in the constructor and restoring it in Dispose, which xUnit
 * calls on the instance it creates for each test.
 */
using Utilities.Data;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.SceneLoading;

/// <summary>Points the data stores at a fresh temporary folder for each test and removes it after.</summary>
public abstract class DataDirectoryTest : GameTest, IDisposable
{
    private readonly string _previousBase;

    protected DataDirectoryTest()
    {
        _previousBase = ResourceDataStore.BaseDirectory;
        BaseDirectory = Path.Combine(Path.GetTempPath(), "washline-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(BaseDirectory);
        ResourceDataStore.BaseDirectory = BaseDirectory;
    }

    protected string BaseDirectory { get; }

    protected string DataRoot => Path.Combine(BaseDirectory, ResourceDataStore.DataDirectory);

    /// <summary>
    /// Built from the stores' own constants, so tests can write or read the raw file without going
    /// through the stores.
    /// </summary>
    protected string EditorConfigFile =>
        Path.Combine(DataRoot, JsonDataStore.DataDirectory, GlobalConsts.TemplateCustomData.EditorConfigFilePath);

    public void Dispose()
    {
        // Restored before the delete, so the static setting is put back even if removing the
        // folder throws.
        ResourceDataStore.BaseDirectory = _previousBase;
        Directory.Delete(BaseDirectory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
