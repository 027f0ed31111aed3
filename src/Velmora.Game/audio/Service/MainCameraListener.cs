using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.Audio.Service;

/// <summary>
/// Carries the ears to the main camera: after every frame's late update the object (with its
/// <see cref="Velmora.Engine.Audio.AudioListener"/>) takes the main camera's world position and rotation, so
/// positional sounds are heard from wherever the game is watched. Without a main camera it stays where it is.
/// </summary>
public sealed class MainCameraListener : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.Main is not { } main || !main.IsAlive()) return;
        Transform.Position = main.Transform.Position;
        Transform.Rotation = main.Transform.Rotation;
    }
}
