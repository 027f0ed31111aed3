using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>Shows its target while the toggle is on. An off toggle at start leaves the target as the scene has it.</summary>
public sealed class ToggleObjectController : BaseBehaviour
{
    internal SceneObject? _target;
    internal Toggle? _toggle;

    protected override void OnCreated()
    {
        base.OnCreated();
        _toggle = GetComponent<Toggle>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_toggle.IsAlive() && _toggle.IsOn) SetTargetStae(true);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_toggle.IsNull()) return;
        if (mustSubscribe) _toggle.OnValueChanged.AddListener(SetTargetStae);
        else _toggle.OnValueChanged.RemoveListener(SetTargetStae);
    }

    /// <summary>Sets the target active exactly when <paramref name="isOn"/> (the name is the content's).</summary>
    public void SetTargetStae(bool isOn)
    {
        if (_target.IsAlive()) _target.SetActive(isOn);
    }
}
