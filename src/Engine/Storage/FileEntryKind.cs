namespace Washline.Engine.Storage;

/// <summary>What a path names, the link itself and not what it points to.</summary>
public enum FileEntryKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    NamedPipe,
    Socket,
    CharacterDevice,
    BlockDevice,
}
