/*
 * Boots the game through the startup rig, picks the driving range for free play and steps frames
 * until the aiming view opens, then checks which of the view's children are active. The order
 * matters: booting brings up the services reached through Instance and Gvs, the map is chosen
 * before the load is requested, and the user is reported ready once the session exists.
 */
using Velmora.Engine;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Selection;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The aiming HUD of the game's own content over free play on the driving range, loaded through the map selection.</summary>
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

    /// <summary>
    /// Turns a time limit into a frame count, so 6 s is about 360 steps of 1/60 s.
    /// </summary>
    private bool StepUntil(Func<bool> condition, float seconds) => _rig.Runner.StepUntil(condition, (int)(seconds / Frame), Frame);

    [Fact]
    public void On_the_range_the_aiming_view_shows_the_distance_and_club_but_no_hole_and_par_line()
    {
        FlightVoiceLocks.Clear();
        _rig.Boot();
        GameMapSelectionService.Instance!.SelectMap("fpDrivingRange", GameMode.FreePlay);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(StepUntil(() => SessionManager_FreeShot.Instance is not null, 6f), "the free-play session never came up");
        _rig.ReportUserReady();
        Assert.True(StepUntil(() => _Velmora.UI.Ui.GetView<GameplayAimingView>() is { IsActive: true }, 15f), "aiming never opened");

        Transform view = _Velmora.UI.Ui.GetView<GameplayAimingView>()!.Transform;
        // First throws when the view has no direct child of that name, so a renamed child fails
        // the test instead of passing as hidden.
        bool Shown(string child) => view.Children.First(c => c.SceneObject.Name == child).SceneObject.ActiveInHierarchy;
        Assert.False(Shown("HoleInfo"), "free play keeps its hole at 0: no \"HOLE 0 / PAR 3\" line");
        Assert.True(Shown("PinDistance") && Shown("Club"));
    }
}
