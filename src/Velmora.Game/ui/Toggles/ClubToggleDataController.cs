using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>A club toggle that, when turned on, fills the shared club-reference panel with its own header, text and picture.</summary>
public sealed class ClubToggleDataController : BaseBehaviour
{
    internal Text? _clubReferenceHeaderText;
    internal Text? _clubReferenceContextText;
    internal Image? _clubReferenceImage;
    internal string _clubDataHeaderText = string.Empty;
    internal string _clubDataContextText = string.Empty;
    internal Sprite? _clubDataSprite;
    internal Toggle? _toggle;

    protected override void OnCreated()
    {
        base.OnCreated();
        _toggle = GetComponent<Toggle>();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_toggle.IsAlive()) SetData(_toggle.IsOn);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_toggle.IsNull()) return;
        if (mustSubscribe) _toggle.OnValueChanged.AddListener(SetData);
        else _toggle.OnValueChanged.RemoveListener(SetData);
    }

    /// <summary>On: the panel shows this toggle's data; off: the panel keeps what it shows.</summary>
    public void SetData(bool isOn)
    {
        if (!isOn) return;
        if (_clubReferenceHeaderText.IsAlive()) _clubReferenceHeaderText.Value = _clubDataHeaderText;
        if (_clubReferenceContextText.IsAlive()) _clubReferenceContextText.Value = _clubDataContextText;
        if (_clubReferenceImage.IsAlive()) _clubReferenceImage.Sprite = _clubDataSprite;
    }
}
