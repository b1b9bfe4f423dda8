namespace Washline.Desktop.Tests.Audio;

/// <summary>raylib has one audio device per process, so the tests that open it take turns.</summary>
[CollectionDefinition(Name)]
public sealed class AudioCollection
{
    public const string Name = "Audio device";
}
