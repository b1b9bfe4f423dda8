namespace Stacking.StackArea;

/// <summary>The three supply kinds; each feeds one kind of machine.</summary>
public enum StackType
{
    Detergent = 0,
    Battery = 1,
    Water = 2,
}
