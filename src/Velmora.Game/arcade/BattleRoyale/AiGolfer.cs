using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// One AI golfer of battle royale: it rolls a hit or a miss by its difficulty, swings after a short random wait and
/// draws its coloured trail to the landing point it is given; once eliminated it sinks out of view.
/// </summary>
public sealed class AiGolfer : Behaviour
{
    public const float MinSwingDelay = 0.5f, MaxSwingDelay = 1.5f;
    public const float HitToTrailSeconds = 0.8f;
    public const float SinkSeconds = 1.5f;
    public const float SinkHeight = -350f;

    public int Score;
    public Difficulty DifficultyLevel = Difficulty.Easy;
    public int PlayerNumber;
    public Color PlayerColor = Color.White;
    internal Transform? startPointTransform;
    internal Transform? trailObject;
    internal ParticleSystem? eliminationEffect;
    internal SpriteRenderer? colorSprite;
    /// <summary>A marker drawn in the golfer's colour (seen from afar), besides the sprite.</summary>
    internal MeshRenderer? colorMarker;
    internal AiGolferShotVisualization? _aiGolferShotVisualization;
    [NonSerialized] private AiPlayerModelSetup? _aiPlayerModelSetup;

    public AiPlayerModelSetup? ModelSetup => _aiPlayerModelSetup;

    public Transform? TrailObject => trailObject;

    protected override void Awake() => _aiPlayerModelSetup = GetComponent<AiPlayerModelSetup>();

    /// <summary>A hit when a uniform draw in [0, 1] is below the difficulty's chance; an unknown difficulty never hits.</summary>
    public BattleRoyaleAiShotResult CreateBattleRoyaleAiShotResult()
    {
        float chance = DifficultyChances.HitChance(DifficultyLevel);
        bool hit = chance > 0f && EngineRandom.Value < chance;
        return new BattleRoyaleAiShotResult(PlayerNumber, hit);
    }

    public void VisualizeShot(Transform? endPointPosition) => StartRoutine(Swing(endPointPosition));

    private IEnumerator Swing(Transform? endPointPosition)
    {
        yield return new WaitForSeconds(EngineRandom.Range(MinSwingDelay, MaxSwingDelay));
        _aiPlayerModelSetup.AliveOrNull()?.PlaySwingAnimation();
        yield return new WaitForSeconds(HitToTrailSeconds);
        _aiGolferShotVisualization.AliveOrNull()?.VisualizeShot(endPointPosition, PlayerColor);
    }

    public void SetPlayerColor(Color colour)
    {
        PlayerColor = colour;
        if (colorSprite.AliveOrNull() is { } sprite) sprite.Color = colour;
        if (colorMarker.AliveOrNull()?.Material is { } marker) marker.Color = colour;
        if (eliminationEffect.AliveOrNull() is { } effect) effect.StartColor = colour;
    }

    /// <summary>The golfer sinks to the sink height (absolute) and is deactivated when it gets there.</summary>
    public void RemoveAndDisable()
    {
        PlayEliminationEffect();
        Transform.TweenPositionY(SinkHeight, SinkSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (SceneObject.IsAlive()) SceneObject.SetActive(false);
        });
    }

    public void ClearTrails() => _aiGolferShotVisualization.AliveOrNull()?.ClearTrails();

    public Vector3 GetStartPoint() => startPointTransform.AliveOrNull()?.Position ?? Transform.Position;

    public void PlayEliminationEffect() => eliminationEffect.AliveOrNull()?.Play();

    public void SetDifficulty(Difficulty difficulty) => DifficultyLevel = difficulty;

    public void SetPlayerNumber(int number) => PlayerNumber = number;
}
