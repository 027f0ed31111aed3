using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.TestScene;

/// <summary>One room slot's player in the developer multiplayer scene: its id and its ball.</summary>
public sealed class TestMultiplayerPlayer
{
    public TestMultiplayerPlayer(string? playerId, bool isMainPlayer, SceneObject? ballObject)
    {
        PlayerId = playerId;
        IsMainPlayer = isMainPlayer;
        BallObject = ballObject;
    }

    public string? PlayerId { get; }

    public bool IsMainPlayer { get; }

    public SceneObject? BallObject { get; set; }

    /// <summary>Destroys the ball (at the end of the frame) and forgets it.</summary>
    public void DestroyBall()
    {
        if (BallObject.IsAlive()) EngineObject.Destroy(BallObject!);
        BallObject = null;
    }
}
