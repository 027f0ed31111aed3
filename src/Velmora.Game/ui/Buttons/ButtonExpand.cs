using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>Holds a button and the object it expands, for content; it has no behaviour of its own.</summary>
public sealed class ButtonExpand : BaseBehaviour
{
    internal Button? _button;
    internal SceneObject? _activate;
}
