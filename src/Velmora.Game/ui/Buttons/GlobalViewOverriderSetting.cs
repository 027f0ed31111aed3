using Velmora.Engine;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>Placed in a scene: which tab of the global navigation view is highlighted while the scene is loaded.</summary>
public sealed class GlobalViewOverriderSetting : Behaviour
{
    internal int _viewIndex;

    public int ViewIndex => _viewIndex;
}
