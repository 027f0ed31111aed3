using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Selection;
using _Velmora.UI.Core.Bases;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The shot views of free play on the driving range, from the game's own content: what the range shows and hides.</summary>
[Collection("StaticState")]
public sealed class RangeHudTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly StartupRig _rig = new();
    private readonly TempDataFolder _data;

    public RangeHudTests() => _data = new TempDataFolder(_rig.Runtime);

    public void Dispose()
    {
        FlightVoiceLocks.Clear();
        _rig.Dispose();
        _data.Dispose();
    }

    private static Transform Find<T>(string path) where T : ViewBase => _Velmora.UI.Ui.GetView<T>()!.Transform.Find(path)!;

    [Fact]
    public void The_range_aims_without_course_progress_or_hole_map_lays_the_mat_at_the_tee_and_notices_a_lost_ball()
    {
        FlightVoiceLocks.Clear();
        _rig.Boot();
        GameMapSelectionService.Instance!.SelectMap(0, GameMode.FreePlay);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(_rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");
        _rig.ReportUserReady();
        Assert.True(_rig.Runner.StepUntil(() => _Velmora.UI.Ui.GetView<GameplayAimingView>() is { IsActive: true }, maxFrames: 1200),
            "aiming never opened");
        _rig.Runner.Step(Frame);

        Assert.False(Find<GameplayAimingView>("Progress").SceneObject.ActiveSelf);
        Assert.False(Find<GameplayAimingView>("Map").SceneObject.ActiveSelf);
        Assert.True(Find<GameplayAimingView>("ClubPanel").SceneObject.ActiveInHierarchy);
        Assert.Equal(_Velmora.Game.Host.Voice.VoiceCommandConstraints.Practice,
            _rig.Content.LoadAsset<_Velmora.Game.Host.Voice.VoiceCommandConstraintVariable>("Configs/Voice/VoiceCommandConstraintVariable")!.Value);

        var mat = SceneObject.FindObjectOfType<_Velmora.Game.World.Scenery.HittingMat>()!;
        System.Numerics.Vector3 tee = SessionManager_FreeShot.Instance!.CurrentShotStartPosition;
        Assert.True(mat.Transform.Children[0].SceneObject.ActiveInHierarchy);
        Assert.True(new System.Numerics.Vector2(mat.Transform.Position.X - tee.X, mat.Transform.Position.Z - tee.Z).Length() < 0.1f);

        Gvs.OutOfBoundsEvent!.Raise();
        _rig.Runner.Step(Frame);
        Assert.Equal("SHOT REPLAYED FROM THE TEE", Find<BallFlightView>("OutOfBoundsNotice/Notice/NoticeText").SceneObject.GetComponent<Text>()!.Value);
        Assert.Empty(_rig.Lines(LogLevel.Error));
    }
}
