using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;
using _Velmora.Game.Golfer;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// An AI golfer's body: one of two figures is shown at random, its shirt and cap take the golfer's colour, and its
/// swing is the figure's "Drive" trigger.
/// </summary>
public sealed class AiPlayerModelSetup : Behaviour
{
    public const string DriveTrigger = "Drive";

    internal SceneObject? maleCharacterModel;
    internal SceneObject? femaleCharacterModel;
    [NonSerialized] private Animator? _animator;

    public Animator? CurrentAnimator => _animator;

    /// <summary>The male figure when a uniform draw in [0, 1] is above 0.5, else the female one.</summary>
    public void EnableRandomCharacterModel() => EnableCharacterModel(EngineRandom.Value > 0.5f);

    public void EnableCharacterModel(bool male)
    {
        SceneObject? model = male ? maleCharacterModel.AliveOrNull() : femaleCharacterModel.AliveOrNull();
        if (model is null) return;
        model.SetActive(true);
        _animator = model.GetComponentInChildren<Animator>(true);
    }

    /// <summary>Both figures' shirt and cap take the colour.</summary>
    public void AssignColourToCharacterModel(Color colour)
    {
        foreach (SceneObject? model in new[] { maleCharacterModel, femaleCharacterModel })
        {
            if (model.AliveOrNull()?.GetComponentInChildren<GolferFigure>(true) is not { } figure) continue;
            foreach (MeshRenderer renderer in figure.RenderersOf(GolferPart.Shirt).Concat(figure.RenderersOf(GolferPart.Cap)))
            {
                if (renderer.Material is { } material) material.Color = colour;
            }
        }
    }

    public void PlaySwingAnimation() => _animator.AliveOrNull()?.SetTrigger(DriveTrigger);
}
