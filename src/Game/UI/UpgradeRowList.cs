using System.Numerics;
using Washline.Engine;
using Washline.Engine.UI;

namespace UI;

/// <summary>
/// The panel's machine rows, laid out from the top, of which a window of <see cref="visibleRows"/> is shown;
/// the wheel and the keyboard move the window. The rows belong to the level and are cleared with it.
/// </summary>
public class UpgradeRowList : Component
{
    public float rowHeight = 96f;
    public int visibleRows = 5;

    /// <summary>Shown while rows are hidden above or below the window.</summary>
    public SceneObject? moreAbove;
    public SceneObject? moreBelow;

    private readonly List<RectTransform> _rows = [];
    private int _first;

    public IReadOnlyList<RectTransform> Rows => _rows;

    /// <summary>The first row shown.</summary>
    public int First => _first;

    public void Add(RectTransform row)
    {
        _rows.Add(row);
        Layout();
    }

    public void Clear()
    {
        foreach (var row in _rows)
        {
            Destroy(row.sceneObject);
        }

        _rows.Clear();
        _first = 0;
        Layout();
    }

    /// <summary>Moves the window by whole rows: positive shows rows further down.</summary>
    public void Scroll(int rows)
    {
        _first += rows;
        Layout();
    }

    /// <summary>Moves the window just enough to show the row.</summary>
    public void ShowRow(int index)
    {
        if (index < _first)
        {
            _first = index;
        }
        else if (index >= _first + visibleRows)
        {
            _first = index - visibleRows + 1;
        }

        Layout();
    }

    private void Layout()
    {
        _first = Math.Clamp(_first, 0, Math.Max(0, _rows.Count - visibleRows));
        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i >= _first && i < _first + visibleRows;
            _rows[i].sceneObject.SetActive(shown);
            _rows[i].anchoredPosition = new Vector2(0f, -(i - _first) * rowHeight);
        }

        moreAbove?.SetActive(_first > 0);
        moreBelow?.SetActive(_first + visibleRows < _rows.Count);
    }
}
