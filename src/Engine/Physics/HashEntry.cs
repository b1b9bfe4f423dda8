namespace Washline.Engine;

/// <summary>
/// One collider filed under one cell, linked to the next entry of its bucket, and whether the collider was a
/// trigger when filed; a struct so storing it needs no type check.
/// </summary>
internal struct HashEntry
{
    public Collider? Collider;
    public int Next;
    public bool Trigger;
}
