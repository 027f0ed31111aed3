using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Timed;

/// <summary>
/// A row of step markers made once, on creation: <see cref="_totalCount"/> copies of the template image under the
/// template's parent, named "Element_0", "Element_1", …; the marker at <see cref="_activeIndex"/> takes the active
/// colour, the others the inactive one.
/// </summary>
public sealed class ProgressGroup : Behaviour
{
    internal Image? _template;
    internal Color _activeColor = Color.White;
    internal Color _inactiveColor = Color.Gray;
    internal int _activeIndex;
    internal int _totalCount;

    private readonly List<Image> _elements = new();

    public IReadOnlyList<Image> Elements => _elements;

    protected override void Awake() => Generate();

    private void Generate()
    {
        if (_template.IsNull())
        {
            EngineLog.Warning("Template is null!");
            return;
        }
        foreach (Image element in _elements)
        {
            if (element.IsAlive()) DestroyImmediate(element.SceneObject);
        }
        _elements.Clear();
        if (_totalCount < 1)
        {
            EngineLog.Warning("Total count is less than 1!");
            return;
        }
        for (int i = 0; i < _totalCount; i++)
        {
            Image marker = Instantiate(_template, _template.Transform.Parent);
            marker.SceneObject.SetActive(true);
            marker.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Element_{0}", i);
            marker.Color = i == _activeIndex ? _activeColor : _inactiveColor;
            _elements.Add(marker);
        }
    }
}
