using System.Globalization;
using Washline.Engine.Rendering;

namespace Washline.Engine.UI;

/// <summary>A text drawn in its rect. Texts do not catch presses unless asked to.</summary>
public sealed class Text : Component
{
    private float _fontSize = 14f;
    private string _text = "";
    private int _number;
    private bool _numberPending;

    public string text
    {
        get
        {
            if (_numberPending)
            {
                _text = numberFormat?.Invoke(_number) ?? _number.ToString(CultureInfo.InvariantCulture);
                _numberPending = false;
            }

            return _text;
        }

        set
        {
            _text = value;
            _numberPending = false;
        }
    }

    /// <summary>Height of the font in canvas units; the canvas scale turns it into pixels.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => _fontSize = UiValues.Positive(value, nameof(fontSize));
    }

    public Color color { get; set; } = Color.Black;

    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    public bool raycastTarget { get; set; }

    /// <summary>How <see cref="SetNumber"/> prints its number; plain decimal when unset.</summary>
    public Func<int, string>? numberFormat { get; set; }

    /// <summary>
    /// Shows a whole number, in plain decimal unless <see cref="numberFormat"/> says otherwise. The string is made when the text is next read (to be drawn), so a
    /// counter that changes many times a frame, or in a run that draws nothing, makes none in between.
    /// </summary>
    public void SetNumber(int value)
    {
        _number = value;
        _numberPending = true;
    }
}
