using System.Numerics;
using System.Runtime.CompilerServices;

namespace Washline.Engine.UI;

/// <summary>
/// The UI of one world: its screen size, its canvases, joysticks and world labels. After the frame
/// hooks it lays the canvases out, routes this frame's pointer to the topmost element that catches
/// it (or to a joystick when it lands on none) and updates the joysticks' axes from the keys.
/// The renderer reads <see cref="CollectDrawItems"/> and <see cref="WorldLabels"/>.
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<World, UiSystem> _byWorld = [];

    private readonly List<Canvas> _canvases = [];
    private readonly List<Joystick> _joysticks = [];
    private readonly List<WorldLabel> _labels = [];
    private readonly UiPointer _pointer;

    // What the last layout was made from: the same change count on the same screen would lay out the same.
    private bool _laidOut;
    private int _laidOutChanges;
    private Vector2 _laidOutScreen;

    private UiSystem(World world)
    {
        World = world;
        _pointer = new UiPointer(this);
        world.AddSystem(WorldPhase.AfterFrame, _ => Step());
    }

    public static UiSystem Current => For(World.RequireCurrent());

    public World World { get; }

    public UiScreen Screen { get; } = new();

    /// <summary>Active canvases, lowest sorting order first (equal orders keep their activation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    public IReadOnlyList<Joystick> Joysticks => _joysticks;

    public IReadOnlyList<WorldLabel> WorldLabels => _labels;

    /// <summary>
    /// True while the current press (held, or released this frame) landed on an element that catches
    /// presses, so game code can leave a press on a control alone. Right from the frame it goes down.
    /// </summary>
    public bool IsPointerOverUi => _pointer.IsOverUi;

    public static UiSystem For(World world) => _byWorld.GetValue(world, static w => new UiSystem(w));

    /// <summary>The topmost element that catches a press at the screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => UiRaycaster.Raycast(Canvases, screenPoint);

    /// <summary>
    /// Lays out every shown element now and writes its screen point into its transform; nothing to do when no
    /// element, canvas or screen size changed since the last layout.
    /// </summary>
    public void Layout()
    {
        var screen = Screen.Size;
        if (_laidOut && _laidOutChanges == World.UiChangeCount && screen == _laidOutScreen)
        {
            return;
        }

        // Counted before the pass: a pass that wrote points is followed by one more, which finds them in place
        // (or moves a canvas nested under one laid out after it).
        var changes = World.UiChangeCount;
        UiLayoutPass.Run(_canvases, Screen);
        _laidOutChanges = changes;
        _laidOutScreen = screen;
        _laidOut = true;
    }

    /// <summary>
    /// Lays out, then fills <paramref name="items"/> (cleared first) with what to draw, back to front.
    /// Reusing the list keeps a steady frame free of allocations.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        Layout();
        UiDrawList.Collect(Canvases, items);
    }

    internal void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        World.UiChangeCount++;
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        World.UiChangeCount++;
    }

    internal void Add(Joystick joystick) => _joysticks.Add(joystick);

    internal void Remove(Joystick joystick) => _joysticks.Remove(joystick);

    internal void Add(WorldLabel label) => _labels.Add(label);

    internal void Remove(WorldLabel label) => _labels.Remove(label);

    /// <summary>The first active joystick whose region holds the point.</summary>
    internal Joystick? JoystickAt(Vector2 screenPoint)
    {
        foreach (var joystick in _joysticks)
        {
            if (joystick.ActiveRegionOnScreen.Contains(screenPoint))
            {
                return joystick;
            }
        }

        return null;
    }

    private void Step()
    {
        Layout();
        _pointer.Update();
        foreach (var joystick in _joysticks)
        {
            joystick.ReadKeys(World.Input);
        }
    }

    // Insertion sort: stable, allocation-free and linear on the already sorted list of most frames.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > canvas.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }
}
