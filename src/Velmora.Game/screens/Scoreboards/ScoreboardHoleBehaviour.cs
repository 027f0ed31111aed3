using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Session.Holes;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The header of the hole scoreboard: a row of hole numbers and a row of pars for the columns of the shown page,
/// and the course's total par. The pars come from the course's hole references (set in content).
/// </summary>
public sealed class ScoreboardHoleBehaviour : BaseBehaviour
{
    internal ScoreboardTextElementController? _holeTextController;
    internal ScoreboardTextElementController? _holeParTextController;
    internal Text? _holeParTotalText;
    /// <summary>The holes of the loaded course; null (no pars) until the course provides them.</summary>
    internal GolfHoleReferencesCollection? _golfHoleReferencesCollection;
    internal int _firstHoleNumber = 1;
    internal int _currentPage;

    /// <summary>The hole of the shown page's first column (1-based).</summary>
    public int FirstHoleNumber => _firstHoleNumber;

    public int CurrentPage => _currentPage;

    /// <summary>The course's holes: the collection set in content, else the registry's.</summary>
    public GolfHoleReferencesCollection? HoleReferences =>
        _golfHoleReferencesCollection.AliveOrNull() ?? _Velmora.Game.App.Registry.Gvs.GolfHoleReferencesCollection.AliveOrNull();

    /// <summary>Gives both header rows <paramref name="columns"/> cells.</summary>
    public void SetColumnCount(int columns)
    {
        _holeTextController.AliveOrNull()?.SetCount(columns);
        _holeParTextController.AliveOrNull()?.SetCount(columns);
    }

    /// <summary>The holes of the loaded course, or 0 while it is unknown (the page table then assumes ten).</summary>
    public int HoleCount => HoleReferences?.Count ?? 0;

    /// <summary>Shows a page's hole numbers and pars (pages of <paramref name="pageSize"/> holes); a page without a hole list changes nothing.</summary>
    public void SetPage(int page, int pageSize = GolfGameScoreboard.PAGE_SIZE)
    {
        if (!GolfGameScoreboard.PageNumberToContentList(page, out IReadOnlyList<int> holes, HoleCount, pageSize)) return;
        _currentPage = page;
        GolfHoleReferencesCollection? references = HoleReferences;
        for (int i = 0; i < holes.Count; i++)
        {
            int hole = holes[i];
            if (i == 0) _firstHoleNumber = hole;
            _holeTextController.AliveOrNull()?.SetValue(i, hole.ToString(CultureInfo.InvariantCulture));
            if (references is { Count: > 0 } && references.TryGetHoleReference(hole - 1, out GolfHoleReferences? reference))
            {
                _holeParTextController.AliveOrNull()?.SetValue(i, reference.par.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Writes the sum of the pars of every hole of the course (0 without a course).</summary>
    public void WriteTotalPar()
    {
        int total = 0;
        GolfHoleReferencesCollection? references = HoleReferences;
        if (references is not null)
        {
            for (int i = 0; i < references.Count; i++) total += references[i]?.par ?? 0;
        }
        if (_holeParTotalText.IsAlive()) _holeParTotalText.Value = total.ToString(CultureInfo.InvariantCulture);
    }
}
