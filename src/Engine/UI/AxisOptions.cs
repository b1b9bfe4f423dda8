namespace Washline.Engine.UI;

/// <summary>Which axes a joystick reports; the other one stays 0.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
