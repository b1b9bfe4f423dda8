namespace HyperCasualTemplateHelpers;

/// <summary>The development tools' choice of a test scene.</summary>
public class EditorConfigData
{
    public string? TestSceneName { get; set; }

    public string? TestScenePath { get; set; }
}
