using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.SceneLoading;

#pragma warning disable CS0649 // fields are set in content

/// <summary>Shows the loading percentage on a slider: every frame the slider takes the variable's value.</summary>
public sealed class SceneLoadingSliderFloatVariable : Behaviour
{
    public FloatVariable? sceneLoadingFloatVariable;
    public Slider? slider;

    protected override void Update()
    {
        if (sceneLoadingFloatVariable.IsAlive() && slider.IsAlive()) slider.Value = sceneLoadingFloatVariable.Value;
    }
}
