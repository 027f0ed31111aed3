using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The platforms of a battle-royale map: the centre platform, whose variants and grids (its children 0 and 1, one
/// child per variant) shrink with the players left, and the ten player platforms made from a template around it.
/// After the session's first set-up, platform i belongs to AI golfer i. Eliminated platforms sink out of view.
/// </summary>
public sealed class BattleRoyalePlatformReferences : FirstInstanceBehaviour<BattleRoyalePlatformReferences>
{
    public const int PlatformCount = 10;
    public const float MoveSeconds = 2f;
    public const float SinkSeconds = 1.5f;
    public const float SinkHeight = -350f;
    public const string PlayerPlatformsName = "Player Platforms";

    /// <summary>Child of the variant and grid holders shown for 2..10 players.</summary>
    private static readonly int[] CentralVariantByPlayers = { 5, 4, 3, 2, 2, 1, 1, 0, 0 };

    internal SceneObject? centrePlatformReference;
    internal SceneObject? playerPlatformTemplate;
    internal ParticleSystem? _centrePlatformParticles;

    [NonSerialized] internal List<SceneObject?> playerPlatforms = new();
    [NonSerialized] internal List<SceneObject?> playerPlatformsTracker = new();
    [NonSerialized] private SceneObject? _platformsRoot;
    [NonSerialized] private Transform? battleRoyalePlatforms;
    [NonSerialized] private Transform? battleRoyalePlatformsGrids;

    public static BattleRoyalePlatformReferences? instance => First;

    public IReadOnlyList<SceneObject?> PlayerPlatforms => playerPlatforms;

    public IReadOnlyList<SceneObject?> PlayerPlatformsTracker => playerPlatformsTracker;

    public Transform? CentralVariants => battleRoyalePlatforms;

    public Transform? CentralGrids => battleRoyalePlatformsGrids;

    /// <summary>The centre variant for a player count, or -1 outside 2..10.</summary>
    public static int CentralVariantFor(int players) => players is >= 2 and <= 10 ? CentralVariantByPlayers[players - 2] : -1;

    protected override void Start()
    {
        if (!IsDuplicate) SetupStartPlatforms();
    }

    /// <summary>Takes the centre's holders and makes ten new player platforms above the centre.</summary>
    public void SetupStartPlatforms()
    {
        if (centrePlatformReference.AliveOrNull() is not { } centre) return;
        if (centre.Transform.ChildCount > 0) battleRoyalePlatformsGrids = centre.Transform.GetChild(0);
        if (centre.Transform.ChildCount > 1) battleRoyalePlatforms = centre.Transform.GetChild(1);
        // One holder for the platforms of every game: a restart refills it instead of leaving an empty one behind.
        if (_platformsRoot.IsNull())
        {
            _platformsRoot = new SceneObject(PlayerPlatformsName);
            _platformsRoot.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        }
        _platformsRoot!.Transform.Position = centre.Transform.Position + new Vector3(0f, 1f, 0f);
        if (playerPlatformTemplate.AliveOrNull() is not { } template) return;
        for (int i = 0; i < PlatformCount; i++)
        {
            SceneObject platform = Instantiate(template, _platformsRoot.Transform);
            platform.SetActive(true);
            playerPlatforms.Add(platform);
            playerPlatformsTracker.Add(platform);
        }
    }

    public void SetCentralPlatformActive(int numPlayers)
    {
        int variant = CentralVariantFor(numPlayers);
        if (variant < 0) return;
        SetMainPlatformActive(variant);
        SetGridActive(variant);
    }

    public void SetMainPlatformActive(int childNumber) => ShowOnly(battleRoyalePlatforms, childNumber);

    public void SetGridActive(int childNumber) => ShowOnly(battleRoyalePlatformsGrids, childNumber);

    private static void ShowOnly(Transform? holder, int childNumber)
    {
        if (holder.AliveOrNull() is not { } live) return;
        for (int i = 0; i < live.ChildCount; i++) live.GetChild(i).SceneObject.SetActive(i == childNumber);
    }

    /// <summary>Each platform in play moves and turns onto the matching child of the container.</summary>
    public void SetPlayerPlatformActive(Transform? container)
    {
        EngineLog.Info("playerPlatforms.Count: " + playerPlatforms.Count.ToString(CultureInfo.InvariantCulture));
        if (container.AliveOrNull() is not { } places) return;
        for (int i = 0; i < playerPlatforms.Count && i < places.ChildCount; i++)
        {
            if (playerPlatforms[i].AliveOrNull() is not { ActiveInHierarchy: true } platform) continue;
            Transform place = places.GetChild(i);
            platform.Transform.TweenPosition(place.Position, MoveSeconds).SetEase(Ease.Linear);
            platform.Transform.TweenRotation(place.Rotation, MoveSeconds).SetEase(Ease.Linear);
        }
    }

    /// <summary>The platform sinks to the sink height (absolute, local); it stays active.</summary>
    public void RemoveAndDisablePlayerPlatform(int index)
    {
        if (index < 0 || index >= playerPlatforms.Count || playerPlatforms[index].AliveOrNull() is not { } platform) return;
        Transform t = platform.Transform;
        Vector3 from = t.LocalPosition;
        t.TweenLocalPosition(new Vector3(from.X, SinkHeight, from.Z), SinkSeconds).SetEase(Ease.Linear);
    }

    public void RemovePlatformAtIndex(int index)
    {
        if (index >= 0 && index < playerPlatforms.Count) playerPlatforms.RemoveAt(index);
    }

    public void PlayCentrePlatformParticles() => _centrePlatformParticles.AliveOrNull()?.Play();

    public void DisableObjects(SceneObject? target) => target.AliveOrNull()?.SetActive(false);

    /// <summary>Destroys every platform made so far and empties both lists (a restart).</summary>
    public void DestroyPlatforms()
    {
        foreach (SceneObject? platform in playerPlatforms.Concat(playerPlatformsTracker).Distinct())
        {
            if (platform.IsAlive()) Destroy(platform);
        }
        playerPlatforms = new List<SceneObject?>();
        playerPlatformsTracker = new List<SceneObject?>();
    }
}
