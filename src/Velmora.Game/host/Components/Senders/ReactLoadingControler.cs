using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.React.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>Tells the host the loading bar's progress ("loading") on every change: the value times 100, truncated to a whole percent.</summary>
public sealed class ReactLoadingControler : BaseBehaviour
{
    internal Slider? _sliderBar;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_sliderBar.IsNull()) return;
        if (mustSubscribe) _sliderBar.OnValueChanged.AddListener(Send);
        else _sliderBar.OnValueChanged.RemoveListener(Send);
    }

    private void Send(float value) => ReactNative.SendModel(new LoadingDataReactModel((int)(value * 100f)));
}
