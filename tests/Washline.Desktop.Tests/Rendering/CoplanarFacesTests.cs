/*
 * Starts play in a headless session, gathers every mesh renderer, inactive ones included, and
 * fails with the paths of the pairs CoplanarFaces.Find reports, one per line.
 */
using System.Numerics;
using Washline.Desktop.Tests.Presentation;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Desktop.Tests.Rendering;

public class CoplanarFacesTests
{
    [Fact]
    public void No_two_parts_of_a_shipped_model_share_a_face()
    {
        using var live = new LiveSession();
        live.StartWithEnter();
        var parts = live.World.FindAll<MeshRenderer>(includeInactive: true);

        var found = CoplanarFaces.Find(parts);

        Assert.True(found.Count == 0, string.Join('\n', found));
    }
}
