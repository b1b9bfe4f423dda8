/// <summary>Names the game's flow relies on.</summary>
public static class GlobalConsts
{
    public const string MainSceneName = "Main";
    public const string MainScenePath = "src/Content/Scenes/MainScene.cs";
    public const string LoadSceneName = "LoadScene";

    public static class TemplateCustomData
    {
        /// <summary>
        /// A relative path, so where it resolves depends on the base directory it is combined with
        /// or read from.
        /// </summary>
        public const string EditorConfigFilePath = "TemplateCustomData/EditorConfig.json";
    }
}
