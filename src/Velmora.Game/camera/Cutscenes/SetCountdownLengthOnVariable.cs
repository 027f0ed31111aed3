/*
 * Passes a cut-scene length from a variable to a countdown text: activation reads the variable
 * once into a field, and a routine resuming a frame later sets the text's time from that field and
 * starts it.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Ui.Timed;

namespace _Velmora.Game.Cameras.Cutscenes;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>On each activation, starts its object's countdown text from the cut-scene length held in a variable, one frame later.</summary>
public sealed class SetCountdownLengthOnVariable : BaseBehaviour
{
    internal IntVariable? _cutsceneLengthVariable;
    internal TextCountdownBehaviour? _textCountdownBehaviour;
    [NonSerialized] internal int _length;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A text assigned by the content wins; if none is found here either, the routine ends
        // without starting anything.
        if (_textCountdownBehaviour.IsNull()) _textCountdownBehaviour = SceneObject.GetComponent<TextCountdownBehaviour>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        // Read before the one-frame wait, so the variable must already hold the length; without a
        // variable the countdown gets 0.
        SetCountdownLength(_cutsceneLengthVariable.IsAlive() ? _cutsceneLengthVariable.Value : 0);
    }

    public void SetCountdownLength(int seconds)
    {
        EngineLog.Info("Setting countdown length to " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _length = seconds;
        StartRoutine(BeginCountdownRoutine());
    }

    /// <summary>
    /// Reads the field only after the wait: calls with 10 then 20 in one frame both set 20.
    /// </summary>
    private IEnumerator BeginCountdownRoutine()
    {
        yield return null;
        if (_textCountdownBehaviour.IsNull()) yield break;
        _textCountdownBehaviour.SetTime(_length);
        _textCountdownBehaviour.StartCountdown(false);
    }
}
