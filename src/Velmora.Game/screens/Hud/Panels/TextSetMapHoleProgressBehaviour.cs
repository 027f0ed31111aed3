using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Holes;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.UI.Texts;

/// <summary>
/// The map and hole progress line, written on every activation ("{map} - Hole {n} / {holes}", the holes of the
/// loaded course); it does not follow later changes. Without a course the line ends at the hole number.
/// </summary>
public sealed class TextSetMapHoleProgressBehaviour : Behaviour
{
    public const string FORMAT = "{0} - Hole {1} / {2}";
    public const string FORMAT_WITHOUT_COURSE = "{0} - Hole {1}";

    internal UiText? _text;
    internal StringVariable? _currentMapValue;
    internal IntVariable? _currentHoleValue;
    /// <summary>The course's holes; unset, the registry's collection.</summary>
    internal GolfHoleReferencesCollection? _golfHoleReferencesCollection;

    protected override void Awake()
    {
        if (_text.IsNull()) _text = GetComponent<UiText>();
    }

    protected override void OnEnable()
    {
        if (_text.IsNull()) return;
        string map = _currentMapValue.AliveOrNull()?.Value ?? string.Empty;
        int hole = _currentHoleValue.AliveOrNull()?.Value ?? 0;
        int holes = (_golfHoleReferencesCollection.AliveOrNull() ?? Gvs.GolfHoleReferencesCollection.AliveOrNull())?.Count ?? 0;
        _text.Value = holes > 0
            ? string.Format(CultureInfo.InvariantCulture, FORMAT, map, hole, holes)
            : string.Format(CultureInfo.InvariantCulture, FORMAT_WITHOUT_COURSE, map, hole);
    }
}
