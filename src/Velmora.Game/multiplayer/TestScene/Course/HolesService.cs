using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene.Course;

/// <summary>Which hole of the loaded course the player plays: the first when a match starts, then each next one, staying at the last.</summary>
public sealed class HolesService : BaseService<HolesService>
{
    private int _indexHoleCurrentTarget;

    public int IndexHoleCurrentTarget => _indexHoleCurrentTarget;

    /// <summary>The loaded course's holes in playing order (none without a course).</summary>
    public IReadOnlyList<HoleController?> HoleControllers =>
        TestMultiplayerMapService.Instance?.HoleControllers ?? (IReadOnlyList<HoleController?>)Array.Empty<HoleController?>();

    /// <summary>The hole to play, or null when the target lies outside the course's list.</summary>
    public HoleController? CurrentHoleController
    {
        get
        {
            IReadOnlyList<HoleController?> holes = HoleControllers;
            return _indexHoleCurrentTarget >= 0 && _indexHoleCurrentTarget < holes.Count ? holes[_indexHoleCurrentTarget].AliveOrNull() : null;
        }
    }

    public bool IsHoleCurrentTarget(HoleController? holeController) =>
        holeController.IsAlive() && ReferenceEquals(CurrentHoleController, holeController);

    /// <summary>The next hole becomes the target, unless the target is the last; false when the course has no holes.</summary>
    public bool SwitchHoleToNext()
    {
        int count = HoleControllers.Count;
        if (count == 0) return false;
        if (_indexHoleCurrentTarget < count - 1) _indexHoleCurrentTarget++;
        return true;
    }

    public void Clear() => _indexHoleCurrentTarget = 0;

    protected override void OnActivated()
    {
        base.OnActivated();
        Clear();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (ReferenceEquals(gameEvent, Ted.Instance?.StartMatchButtonEvent)) Clear();
        return null;
    }
}
