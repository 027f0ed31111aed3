using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Session.Bots;
using _Velmora.Game.Session.GolfMode;

namespace _Velmora.Game.Multiplayer.Bots;

/// <summary>
/// One bot this device runs in an online room: its made-up identity, where it stands and faces, its scores and
/// ready flag, its AI golfer, and the record the room packets carry for it. The golfer's callbacks drive the bot's
/// shots and scores. Main thread.
/// </summary>
public sealed class BotData
{
    /// <summary>Seconds from holing out to turning ready.</summary>
    public const float READY_DELAY_SECONDS = 5f;
    /// <summary>The chance per room update that a bot without a golfer picks one.</summary>
    public const float CHARACTER_PICK_PROBABILITY = 0.1f;

    private readonly NetMultiplayerBotData _networkData;
    private readonly BotTestLauncher _instance;
    private readonly string _id;
    private readonly string _nickname;
    private readonly string _username;
    private readonly int _avatarIndex;
    private readonly int _selectedMapIndex;
    private readonly int _rating;
    private int _characterId;
    private Vector3 _ballPosition;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _isReady;
    private int _currentScore;
    private int _totalScore;
    private CharacterAnimationState _animationTrigger;
    /// <summary>Counts the holes started, so a ready call left over from a hole never lands on the next one.</summary>
    private int _holeVersion;

    public BotData(NetMultiplayerBotData networkData, BotTestLauncher instance, string id, string nickname, string username)
    {
        _networkData = networkData;
        _instance = instance;
        _animationTrigger = CharacterAnimationState.Aim;
        _id = id;
        _nickname = nickname;
        _username = username;
        _avatarIndex = RandomAvatarIndex();
        _rating = 0;
        _characterId = CharacterSelectionService.DEFAULT_CHARACTER_ID;
        UpdateNetworkData();
        instance.SetId(id);
        instance.OnBallLaunched += BallLaunched;
        instance.OnBallLanded += BallLanded;
        instance.OnHoleStarted += HoleStarted;
        instance.OnHoleCompleted += HoleCompleted;
        instance.OnRoundTimeExpired += RoundTimeExpired;
    }

    public NetMultiplayerBotData NetworkData => _networkData;

    public BotTestLauncher Instance => _instance;

    public string Id => _id;

    public string Nickname => _nickname;

    public string Username => _username;

    public int AvatarIndex => _avatarIndex;

    public int CharacterId => _characterId;

    public Vector3 Position => _position;

    public Quaternion Rotation => _rotation;

    public bool IsReady => _isReady;

    public int CurrentScore => _currentScore;

    public int TotalScore => _totalScore;

    public CharacterAnimationState AnimationTrigger => _animationTrigger;

    public void SetPosition(Vector3 position) => _position = position;

    public void SetRotation(Quaternion rotation) => _rotation = rotation;

    /// <summary>The key of a random entry of the player avatars; 0 without them.</summary>
    private static int RandomAvatarIndex()
    {
        if (PlayerDataService.Instance?.ProfileAvatarConfig is not { } config) return 0;
        IReadOnlyDictionary<int, Velmora.Engine.UI.Sprite?> avatars = config.GetAvatars();
        if (avatars.Count == 0) return 0;
        return avatars.Keys.ElementAt(EngineRandom.Range(0, avatars.Count));
    }

    /// <summary>Maybe picks a golfer, and takes the ball's position from the AI golfer.</summary>
    public void UpdateLocalData()
    {
        SelectCharacter(CHARACTER_PICK_PROBABILITY);
        if (_instance.IsAlive()) _ballPosition = _instance.BallPosition;
    }

    /// <summary>
    /// While the bot has no golfer of its own and golfers can be chosen: with the given chance a random golfer, taken
    /// unless a player or bot of the room already has it; otherwise a later update tries again.
    /// </summary>
    public void SelectCharacter(float probability)
    {
        if (_characterId != CharacterSelectionService.DEFAULT_CHARACTER_ID) return;
        if (CharacterSelectionService.Instance is not { } selection) return;
        if (EngineRandom.Value >= probability) return;
        int count = selection.CharacterConfig?.CharacterDataList.Count ?? 0;
        if (count == 0) return;
        int index = EngineRandom.Range(0, count);
        if (!selection.IsCharacterLocked(index)) _characterId = index;
    }

    /// <summary>Fills the record the room packets carry: the bot's identity, pose, ball, scores and the local player's hole.</summary>
    public void UpdateNetworkData() =>
        _networkData.Init(_id, _nickname, _username, _selectedMapIndex, _avatarIndex, _rating, _characterId, _ballPosition, _position,
            QuaternionOptimization.GetQuaternionAsInt(_rotation), _isReady, _currentScore, _totalScore, (byte)_animationTrigger, 0,
            Gvs.LocalPlayerCurrentHoleIndexVariable?.Value ?? 0);

    private static MultiplayerGameplayServiceConfig? Settings => MultiplayerGameplayService.Instance?.Settings;

    private static float Delay(Vector2 range) => EngineRandom.Range(range.X, range.Y);

    private int HoleScore => GolfModeScores.GetCurrentScore(_instance.CurrentSwingCount, _instance.CurrentHole);

    private void BallLaunched() => _animationTrigger = CharacterAnimationState.Swing;

    private void BallLanded()
    {
        _animationTrigger = CharacterAnimationState.Aim;
        if (_instance.IsHoleCompleted || _instance.IsRoundTimeExpired) return; // the hole is over: no further shot
        _position = _instance.BallPosition;
        _rotation = _instance.GetLookDirection(_position);
        _instance.LaunchBall(Delay(Settings?.BotOnBallLandedShotDelay ?? Vector2.Zero));
        _currentScore = HoleScore;
    }

    private void HoleStarted()
    {
        _holeVersion++;
        _isReady = false;
        _instance.LaunchBall(Delay(Settings?.BotOnHoleStartShotDelay ?? Vector2.Zero));
    }

    private void HoleCompleted()
    {
        _position = Vector3.Zero;
        _instance.CancelLaunch();
        int hole = _holeVersion;
        _instance.ExecuteAfterDelay(READY_DELAY_SECONDS, () =>
        {
            if (hole == _holeVersion) _isReady = true;
        });
        _currentScore = HoleScore;
        _totalScore += HoleScore;
    }

    private void RoundTimeExpired()
    {
        _instance.CancelLaunch();
        _isReady = true;
        _totalScore += HoleScore;
    }

    /// <summary>Lets go of the golfer's callbacks.</summary>
    internal void Unsubscribe()
    {
        _instance.OnBallLaunched -= BallLaunched;
        _instance.OnBallLanded -= BallLanded;
        _instance.OnHoleStarted -= HoleStarted;
        _instance.OnHoleCompleted -= HoleCompleted;
        _instance.OnRoundTimeExpired -= RoundTimeExpired;
    }
}
