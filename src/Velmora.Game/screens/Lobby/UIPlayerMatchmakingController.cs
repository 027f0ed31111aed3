/*
 * Switches one slot between two pictures: SetPlayer shows the player image with the given sprite
 * and hides the empty-slot image, and Reset does the reverse. Either image may be absent, in which
 * case its half of the switch is skipped.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the images and timing are set in content

/// <summary>A player's golfer preview slot: the golfer's picture, or the empty-slot picture; the picture may fade in.</summary>
public sealed class UIPlayerMatchmakingController : BaseBehaviour
{
    public static readonly Color WHITE_TRANSPARENT = new(1f, 1f, 1f, 0f);

    internal Image? _playerCharaterImage;
    internal Image? _addPlayerImage;
    internal bool _isAnimated;
    /// <summary>Seconds of the fade-in.</summary>
    internal float _animationDuration = 0.3f;

    public void SetPlayer(Sprite? playerSprite)
    {
        if (_playerCharaterImage.IsAlive())
        {
            Image image = _playerCharaterImage!;
            image.Sprite = playerSprite;
            image.SceneObject.SetActive(true);
            if (_isAnimated)
            {
                // Drops to alpha 0 in the same call that shows the image, so the tween to 1 has
                // the full range to cover.
                image.Color = WHITE_TRANSPARENT;
                TweenModule tweens = EngineRuntime.Current.GetModule<TweenModule>();
                // Ends a fade still running from an earlier call, as two tweens would otherwise
                // write the same colour; SetTarget below ties each fade to the image so it can be
                // found here.
                tweens.KillTarget(image);
                tweens.ToAlpha(() => image.Color, c => image.Color = c, 1f, _animationDuration).SetTarget(image);
            }
        }
        if (_addPlayerImage.IsAlive()) _addPlayerImage!.SceneObject.SetActive(false);
    }

    public void Reset()
    {
        if (_playerCharaterImage.IsAlive()) _playerCharaterImage!.SceneObject.SetActive(false);
        if (_addPlayerImage.IsAlive()) _addPlayerImage!.SceneObject.SetActive(true);
    }
}
