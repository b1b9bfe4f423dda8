namespace Washline.Engine.Tests.Navigation;

/// <summary>Notes the name of everything that enters its object's trigger volume.</summary>
public class EntryCounter : Component
{
    public List<string> entered = [];

    protected override void onVolumeEntered(Collider other) => entered.Add(other.name);
}
