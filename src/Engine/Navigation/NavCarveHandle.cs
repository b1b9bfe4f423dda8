namespace Washline.Engine.Navigation;

/// <summary>Names one carve on a <see cref="NavGrid"/> so exactly that carve can be taken back.</summary>
public readonly record struct NavCarveHandle(int Id)
{
    public bool IsValid => Id > 0;
}
