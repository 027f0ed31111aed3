using _Velmora.Game.App.Bases;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene.Course;

#pragma warning disable CS0649 // fields are set in content

/// <summary>One hole of a course of the developer multiplayer scene: where a ball starts to play it.</summary>
public sealed class HoleController : BaseBehaviour
{
    internal Transform? _playerStartPosition;

    public Transform? PlayerStartPosition => _playerStartPosition.AliveOrNull();
}
