/*
 * Passes one tutorial message from the host on to a game channel. While subscribed, ReactNative
 * delivers each TutorialGenericReactModel to OnTutorialMessage, which compares its content and
 * raises the channel on a match.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.TutorialServices.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>Raises the playspace-complete channel when the host's tutorial message says exactly "tutorialPlayspaceSetupComplete"; any other content is ignored.</summary>
public sealed class ReactNativeTutorialService : BaseService<ReactNativeTutorialService>
{
    public const string PlayspaceSetupComplete = "tutorialPlayspaceSetupComplete";

    internal GameEvent? _onReactTutorialPlayspaceComplete;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        ReactNative.SubscribeUnsubscribe<TutorialGenericReactModel>(OnTutorialMessage, mustSubscribe);
    }

    private void OnTutorialMessage(TutorialGenericReactModel model)
    {
        // The ordinal comparison is case-sensitive, so "TutorialPlayspaceSetupComplete" does not
        // match, and null content compares as unequal without throwing.
        if (string.Equals(model.Content, PlayspaceSetupComplete, StringComparison.Ordinal))
            _onReactTutorialPlayspaceComplete.AliveOrNull()?.Raise();
    }
}
