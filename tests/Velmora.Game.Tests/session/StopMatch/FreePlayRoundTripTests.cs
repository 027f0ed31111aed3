using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App.Startup;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;

namespace Velmora.Game.Tests.Session.StopMatch;

[Collection("StaticState")]
public class FreePlayRoundTripTests
{
    [Fact]
    public void FromTheStartUpContent_FreePlayLoadsTheRange_AndTheHostsExitMainMenuReturnsToTheLobbyWithoutAReply()
    {
        using var rig = new StartupRig();
        rig.Boot();
        GameMapSelectionService.Instance!.SelectMap(0, GameMode.FreePlay);
        Assert.Equal("fpDrivingRange", Gvs.CurrentMapName!.Value);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");
        Assert.NotNull(FreePlayGameplayService.Instance);
        Assert.True(rig.Runner.StepUntil(() => Gvs.CurrentHoleIntVariable!.Value == 0 && SessionManager_FreeShot.Instance!.CurrentShotStartPosition != default,
            maxFrames: 600), "the ball was never put on the tee");

        int sent = rig.Sent.Count;
        ReactNative.ReceiveMessage("{\"type\":\"exitMainMenu\"}");
        Assert.True(rig.Runner.StepUntil(() => LobbyMapService.Instance is not null && SessionManager_FreeShot.Instance is null, maxFrames: 600),
            "the lobby never came back");
        rig.Runner.Step();
        Assert.False(FreePlayGameplayService.Instance.IsAlive());
        Assert.DoesNotContain(rig.Sent.Skip(sent), m => m.Contains("exitMainMenu"));
        Assert.DoesNotContain(rig.Lines(LogLevel.Error), l => l.Contains("FreeShot") || l.Contains("StopMatch") || l.Contains("MapService"));
    }
}
