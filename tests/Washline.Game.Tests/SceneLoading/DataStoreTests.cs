/*
 * Tests the stores that keep text and JSON files under one data directory: how names become paths,
 * what reads back and which paths are refused. JsonDataStore works in a JsonData folder below the
 * root that ResourceDataStore uses, so one step up in a JSON name stays inside the root and two
 * steps leave it.
 */
using HyperCasualTemplateHelpers;
using Utilities.Data;

namespace Washline.Game.Tests.SceneLoading;

public class DataStoreTests : DataDirectoryTest
{
    /// <summary>
    /// The ending is added unless the name already has it in lower case: Upper.JSON gains a second
    /// one, and so does Notes.json.bak, which ends in .bak.
    /// </summary>
    [Theory]
    [InlineData("EditorConfig", "JsonData/EditorConfig.json")]
    [InlineData("TemplateCustomData/EditorConfig.json", "JsonData/TemplateCustomData/EditorConfig.json")]
    [InlineData("Notes.json.bak", "JsonData/Notes.json.bak.json")]
    [InlineData("Upper.JSON", "JsonData/Upper.JSON.json")]
    public void A_json_file_name_lives_under_the_json_folder_with_one_json_ending(string name, string expected)
    {
        Assert.Equal(expected, JsonDataStore.GetFilePath(name));
    }

    [Fact]
    public void Stored_text_reads_back_and_creates_its_folders()
    {
        ResourceDataStore.StoreData("deep/er/file.txt", "hello");

        Assert.True(ResourceDataStore.Exists("deep/er/file.txt"));
        Assert.Equal("hello", ResourceDataStore.GetData("deep/er/file.txt"));
        Assert.Equal(Path.Combine(DataRoot, "deep", "er"), ResourceDataStore.GetDataDirectory("deep/er/file.txt"));
        // Read without the store, so a wrong location cannot be hidden by the store making the
        // same mistake twice.
        Assert.Equal("hello", File.ReadAllText(Path.Combine(DataRoot, "deep/er/file.txt")));
    }

    [Fact]
    public void A_missing_or_empty_file_reads_as_nothing()
    {
        Assert.Null(ResourceDataStore.GetData("absent.txt"));
        // The file is written but holds no text, and GetData gives null for it just as for an
        // absent one.
        ResourceDataStore.StoreData("empty.txt", "");
        Assert.Null(ResourceDataStore.GetData("empty.txt"));
        Assert.Null(JsonDataStore.GetData("absent", EditorConfigJson.Default.EditorConfigData));
        Assert.False(JsonDataStore.Exists("absent"));
    }

    /// <summary>
    /// The sibling case defeats a check that only compares how the path text begins, and the rooted
    /// path would make Path.Combine drop the data directory.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("../../outside.txt")]
    [InlineData("inside/../../x")]
    [InlineData("../Data-sibling/x")]
    [InlineData("/etc/passwd")]
    public void A_path_that_leaves_the_data_directory_is_refused_and_writes_nothing(string path)
    {
        // Listed beforehand so that a stray file anywhere under the base directory shows up in the
        // comparison at the end.
        var before = Directory.GetFiles(BaseDirectory, "*", SearchOption.AllDirectories);

        Assert.Throws<ArgumentException>(() => ResourceDataStore.GetFilePath(path));
        Assert.Throws<ArgumentException>(() => ResourceDataStore.StoreData(path, "payload"));
        Assert.Throws<ArgumentException>(() => ResourceDataStore.GetData(path));
        Assert.Throws<ArgumentException>(() => ResourceDataStore.Exists(path));

        Assert.Equal(before, Directory.GetFiles(BaseDirectory, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_json_name_climbing_out_of_the_data_directory_is_refused()
    {
        Assert.Throws<ArgumentException>(() => JsonDataStore.StoreData("../../x", new EditorConfigData(), EditorConfigJson.Default.EditorConfigData));
        Assert.Throws<ArgumentException>(() => JsonDataStore.GetData("../../x", EditorConfigJson.Default.EditorConfigData));
        // Two steps up from JsonData is the parent of the data directory, where the file would
        // have landed.
        Assert.False(File.Exists(Path.Combine(BaseDirectory, "Assets", "Resources", "x.json")));
    }

    [Fact]
    public void A_name_that_steps_up_but_stays_inside_is_allowed()
    {
        // JsonData/../kept.json comes out as kept.json in the data directory: the limit is that
        // directory, not the JSON folder.
        JsonDataStore.StoreData("../kept", new EditorConfigData { TestSceneName = "Level2" }, EditorConfigJson.Default.EditorConfigData);

        Assert.True(File.Exists(Path.Combine(DataRoot, "kept.json")));
        Assert.Equal("Level2", JsonDataStore.GetData("../kept", EditorConfigJson.Default.EditorConfigData)!.TestSceneName);
    }
}
