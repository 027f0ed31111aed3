using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Content;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Characters;

/// <summary>
/// A stepped engine with the game's content (strict), every log tag on, and a registry whose shot-flow channels are
/// fresh assets the test raises. <see cref="Golfer"/> makes a golfer from a character template.
/// </summary>
internal sealed class GolferViewRig : IDisposable
{
    public const string Classic = "Golfer/Characters/Classic";

    public readonly TestEngine Engine = new();
    public readonly ContentDatabase Content;
    public readonly GameEvent ShotPrepare = ContentAsset.Create<GameEvent>("OnShotPrepare");
    public readonly GameEvent PuttPrepare = ContentAsset.Create<GameEvent>("OnPuttPrepare");
    public readonly GameEvent GoodShot = ContentAsset.Create<GameEvent>("GoodShot");
    public readonly GameEvent BadShot = ContentAsset.Create<GameEvent>("BadShot");
    public readonly GameEvent HoleInOne = ContentAsset.Create<GameEvent>("HoleInOne");
    public readonly GameEvent HappyWalk = ContentAsset.Create<GameEvent>("HappyWalk");
    public readonly GameEvent SadWalk = ContentAsset.Create<GameEvent>("SadWalk");
    public readonly GameEvent DroneOpen = ContentAsset.Create<GameEvent>("DroneOpen");
    public readonly GameEvent DroneClose = ContentAsset.Create<GameEvent>("DroneClose");
    public readonly GameEvent AutoPuttStart = ContentAsset.Create<GameEvent>("AutoPuttStart");
    public readonly GameEvent AutoPuttFinish = ContentAsset.Create<GameEvent>("AutoPuttFinish");
    public readonly ShotAnimationTypeEnumGameEvent AnimationType = ContentAsset.Create<ShotAnimationTypeEnumGameEvent>("ShotAnimationType");
    public readonly SceneObject Registry;

    public GolferViewRig()
    {
        var logConfig = ContentAsset.Create<LogConfig>("LogConfig");
        logConfig._logTags = (LogTag)0x7FFFFFFE;
        Log.ResourceLoader = _ => logConfig;
        Content = Engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });

        SceneObject template = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = template.AddComponent<Gvs>();
        gvs._onShotPrepareEvent = ShotPrepare;
        gvs._onPuttPrepareEvent = PuttPrepare;
        gvs._goodShotReaction = GoodShot;
        gvs._badShotReaction = BadShot;
        gvs._holeInOneReaction = HoleInOne;
        gvs._happyWalkReaction = HappyWalk;
        gvs._sadWalkReaction = SadWalk;
        gvs._onDroneOpenEvent = DroneOpen;
        gvs._onDroneCloseEvent = DroneClose;
        gvs._onAutoPuttStartEvent = AutoPuttStart;
        gvs._onAutoPuttFinishEvent = AutoPuttFinish;
        gvs._shotAnimationTypeEnumGameEvent = AnimationType;
        Registry = EngineObject.Instantiate(template);
    }

    /// <summary>The golfer's channels of its own: the club hit it raises, the ball reset it hears, the state it writes.</summary>
    public GameEvent ClubHit => Content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!;

    public GameEvent ResetBall => Content.LoadAsset<GameEvent>("Events/Global/ResetBallEvent")!;

    public CharacterAnimationStateVariable State => Content.LoadAsset<CharacterAnimationStateVariable>("Variables/Characters/LocalPlayerAnimationStateVariable")!;

    /// <summary>Every channel the local view hears, in its subscription order after the receiver's event.</summary>
    public GameEventBase[] LocalChannels => new GameEventBase[]
    {
        ResetBall, ShotPrepare, GoodShot, BadShot, HoleInOne, HappyWalk, SadWalk, AnimationType, PuttPrepare, DroneOpen, DroneClose,
    };

    /// <summary>A golfer of the character template, local or another player's, after one frame.</summary>
    public CharacterView Golfer(bool local, string template = Classic)
    {
        CharacterView view = Content.InstantiateTemplate(template)!.GetComponent<CharacterView>()!;
        view.SetLocalPlayer(local);
        Engine.Runner.Step();
        return view;
    }

    public static Animator AnimatorOf(CharacterView view) => view.AnimatorController!.Animator!;

    public IEnumerable<string> Lines(Velmora.Engine.Logging.LogLevel level) => Engine.Lines(level).Select(e => e.Message);

    /// <summary>Steps <paramref name="seconds"/> of game time in frames of <paramref name="frame"/> seconds.</summary>
    public void Advance(float seconds, float frame = 0.02f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) Engine.Runner.Step(frame);
    }

    public void Dispose()
    {
        Log.ResourceLoader = null!;
        if (Registry.IsAlive()) EngineObject.DestroyImmediate(Registry);
        Engine.Dispose();
    }
}
