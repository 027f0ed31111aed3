using Velmora.Engine;
using _Velmora.Game.Ui.Timed;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>Reports a progress element's starts (the element of its own object when none is set).</summary>
public sealed class ProgressElementListener : BaseListener
{
    internal ProgressElement? _element;

    private ProgressElement? Element
    {
        get
        {
            if (_element.IsNull()) _element = GetComponent<ProgressElement>();
            return _element.AliveOrNull();
        }
    }

    public override void AddListener(Action callback) => Element?.OnStart.AddListener(callback);

    public override void RemoveListener(Action callback) => Element?.OnStart.RemoveListener(callback);
}
