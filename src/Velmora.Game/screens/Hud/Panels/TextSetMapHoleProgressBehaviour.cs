using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.UI.Texts;

/// <summary>The map and hole progress line, written on every activation ("{map} - Hole {n} / 10"); it does not follow later changes.</summary>
public sealed class TextSetMapHoleProgressBehaviour : Behaviour
{
    public const string FORMAT = "{0} - Hole {1} / 10";

    internal UiText? _text;
    internal StringVariable? _currentMapValue;
    internal IntVariable? _currentHoleValue;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<UiText>();
    }

    protected override void OnEnable()
    {
        if (_text.IsNull()) return;
        _text.Value = string.Format(CultureInfo.InvariantCulture, FORMAT,
            _currentMapValue.AliveOrNull()?.Value ?? string.Empty, _currentHoleValue.AliveOrNull()?.Value ?? 0);
    }
}
