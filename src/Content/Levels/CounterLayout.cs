namespace Washline.Content.Levels;

/// <summary>A pad on a machine's spot that sells the machine; it may also open the stack area of the machine's kind.</summary>
public sealed record CounterLayout(int Machine, int Price, float FillSeconds, float GrowSeconds, bool OpensStackArea);
