using System.Numerics;
using Washline.Engine.Rendering;

namespace Washline.Engine.UI;

/// <summary>A text in the 3D scene (a price over a machine), drawn facing the camera at a fixed pixel size.</summary>
public sealed class WorldLabel : Component
{
    private float _fontSize = 24f;

    public string text { get; set; } = "";

    /// <summary>Height of the font in screen pixels, whatever the distance.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => _fontSize = UiValues.Positive(value, nameof(fontSize));
    }

    public Color color { get; set; } = Color.White;

    /// <summary>
    /// Labels never overlap on screen: where two would, the one of higher priority keeps its place and the
    /// other moves aside or, with no room left, is not drawn that frame.
    /// </summary>
    public int priority { get; set; }

    /// <summary>The label's box centred on its point.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The label's box standing on its point, as over the thing it names.</summary>
    public static readonly Vector2 BottomCentre = new(0.5f, 1f);

    /// <summary>World-space offset from the object's position to the label's point.</summary>
    public Vector3 offset { get; set; }

    /// <summary>Which point of the label's box, in screen terms (0,0 top-left, 1,1 bottom-right), sits on its world point.</summary>
    public Vector2 pivot { get; set; } = Centre;

    public Vector3 WorldPosition => transform.position + offset;

    protected internal override void onActivated() => UiSystem.For(world).Add(this);

    protected internal override void onDeactivated() => UiSystem.For(world).Remove(this);
}
