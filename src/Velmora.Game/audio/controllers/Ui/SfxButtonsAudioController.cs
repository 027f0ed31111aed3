/*
 * Adds one cached callback to the buttons of the inherited list on subscribing and removes that
 * same callback on unsubscribing.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Audio.Controllers;

/// <summary>Every click of a listed button plays the cue.</summary>
public sealed class SfxButtonsAudioController : BaseSfxUiInteractionController<Button>
{
    [NonSerialized] private Action? _play;

    protected override void SubscribeUnsubscribeSelectables(bool mustSubscribe)
    {
        _play ??= PlayAudioCue;
        foreach (Button button in _selectableList)
        {
            // Null entries are skipped so the remaining buttons are still handled.
            if (button.IsNull()) continue;
            if (mustSubscribe) button.OnClick.AddListener(_play);
            else button.OnClick.RemoveListener(_play);
        }
    }
}
