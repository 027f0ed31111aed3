/*
 * Links an int variable to a bar through a listener held from Awake to OnDestroy, so values still
 * arrive while the component is disabled.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Ui.Timed;

/// <summary>Passes every new value of an int variable to a stepped bar's progress, from creation to destruction.</summary>
public sealed class IntVariableStepperProgressValueAssigner : Behaviour
{
    internal IntVariable? _intVariable;
    internal StepperProgressBar? _stepperProgressBar;
    internal bool _setOnCreation = true;

    protected override void Awake()
    {
        if (_stepperProgressBar.IsNull()) _stepperProgressBar = GetComponent<StepperProgressBar>();
        if (_intVariable.IsNull()) return;
        _intVariable.AddListener(OnValueChanged);
        // SetProgress divides by the step count of this moment; a later SetSteps leaves the fill
        // alone, so 2 of 4 stays 0.5 until the next value.
        if (_setOnCreation) OnValueChanged(_intVariable.Value);
    }

    protected override void OnDestroy()
    {
        if (_intVariable.IsAlive()) _intVariable.RemoveListener(OnValueChanged);
    }

    private void OnValueChanged(int value)
    {
        if (_stepperProgressBar.IsAlive()) _stepperProgressBar.SetProgress(value);
    }
}
