namespace Washline.Engine;

/// <summary>Whether a nearby solid can stop the moving character, once that has been worked out.</summary>
internal enum BlockerReach
{
    Unknown,
    Blocks,
    Ignored,
}
