using Velmora.Engine;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens.Menus;

/// <summary>Shows its objects only while its data providers answer <see cref="GameMode.GolfMode"/>; any other answer, or none, leaves them as they are.</summary>
public sealed class UiGameModeBehaviour : UiBaseBehaviour
{
    internal List<SceneObject?> _uiObjects = new();

    public override bool OnRefresh()
    {
        Apply();
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        object? answer = base.OnEventRaised(gameEvent, model);
        if (answer is true) Apply();
        return answer;
    }

    /// <summary>For content bindings: shows the objects for golf mode (4), hides them for any other mode.</summary>
    public void UpdateUiVisibility(int gameMode) => SetActiveState(_uiObjects, gameMode == (int)GameMode.GolfMode);

    public static void SetActiveState(IEnumerable<SceneObject?> objects, bool isActive)
    {
        foreach (SceneObject? obj in objects)
        {
            if (obj.IsAlive()) obj!.SetActive(isActive);
        }
    }

    private void Apply()
    {
        if (GetFirstResultObject() is GameMode mode) SetActiveState(_uiObjects, mode == GameMode.GolfMode);
    }
}
