/*
 * Boots the start-up content, loads the free-play range and leaves it again by three different
 * routes. Each test selects a map, raises the load event and steps frames until the range's
 * session manager exists. It then leaves through a host message, the popup's button or the
 * controller's exit handler, and waits for the lobby. The routes differ in what the host is told:
 * nothing after its own message, exactly one message after the other two.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App.Startup;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;
using _Velmora.Game.Session.StopMatch;
using _Velmora.UI.Popups;
using Velmora.Engine.UI;

namespace Velmora.Game.Tests.Session.StopMatch;

[Collection("StaticState")]
public class FreePlayRoundTripTests
{
    [Fact]
    public void FromTheStartUpContent_FreePlayLoadsTheRange_AndTheHostsExitMainMenuReturnsToTheLobbyWithoutAReply()
    {
        using var rig = new StartupRig();
        rig.Boot();
        // Selecting only sets the current map name; loading starts with the event raised
        // afterwards, so the selection must come first.
        GameMapSelectionService.Instance!.SelectMap(0, GameMode.FreePlay);
        Assert.Equal("fpDrivingRange", Gvs.CurrentMapName!.Value);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");
        Assert.NotNull(FreePlayGameplayService.Instance);
        rig.ReportUserReady();
        // Waits for a start position other than the default as well as hole 0, since the hole
        // variable alone doesn't show that the ball has been placed.
        Assert.True(rig.Runner.StepUntil(() => Gvs.CurrentHoleIntVariable!.Value == 0 && SessionManager_FreeShot.Instance!.CurrentShotStartPosition != default,
            maxFrames: 600), "the ball was never put on the tee");

        // Messages sent during boot and loading are skipped by this count, so only those caused by
        // the exit are examined.
        int sent = rig.Sent.Count;
        ReactNative.ReceiveMessage("{\"type\":\"exitMainMenu\"}");
        // Both conditions are needed: the lobby must exist and the range's session must be gone,
        // or the test could pass halfway through the change.
        Assert.True(rig.Runner.StepUntil(() => LobbyMapService.Instance is not null && SessionManager_FreeShot.Instance is null, maxFrames: 600),
            "the lobby never came back");
        rig.Runner.Step();
        Assert.False(FreePlayGameplayService.Instance.IsAlive());
        Assert.DoesNotContain(rig.Sent.Skip(sent), m => m.Contains("exitMainMenu"));
        Assert.DoesNotContain(rig.Lines(LogLevel.Error), l => l.Contains("FreeShot") || l.Contains("StopMatch") || l.Contains("MapService"));
    }

    [Fact]
    public void FromTheStartUpContent_ALeaveRequestAsksInTheModalPopup_WhoseLeaveButtonTellsTheHostOnceAndReturnsToTheLobby()
    {
        using var rig = new StartupRig();
        rig.Boot();
        GameMapSelectionService.Instance!.SelectMap(0, GameMode.FreePlay);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");

        rig.Content.LoadAsset<_Velmora.Game.App.Events.GameEvent>("Events/Session/ExitToMainMenuEvent")!.Raise();
        rig.Runner.Step();
        // Single requires exactly one active popup, so a request that opened two would fail here.
        ModalPopup popup = SceneObject.FindObjectsOfType<ModalPopup>().Single(p => p.IsActive);
        Text[] texts = popup.GetComponentsInChildren<Text>();
        // The order of the texts in the popup's hierarchy matters: header, body, footer and button
        // label must be the first four found.
        Assert.Equal(new[] { StopMatchService.GAME_HEADER, StopMatchService.BODY, StopMatchService.GAME_FOOTER, StopMatchService.GAME_BUTTON },
            texts.Take(4).Select(t => t.Value));
        // Counted after the popup has opened, so the single exit message found later must come
        // from pressing the button.
        int sent = rig.Sent.Count;
        popup.Transform.Find("Frame/Panel/ActionButton")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.True(rig.Runner.StepUntil(() => LobbyMapService.Instance is not null && SessionManager_FreeShot.Instance is null, maxFrames: 600),
            "the lobby never came back");
        Assert.Single(rig.Sent.Skip(sent), m => m.Contains("exitMainMenu"));
        Assert.Empty(rig.Lines(LogLevel.Error));
    }

    [Fact]
    public void FromTheStartUpContent_TheHostsExitHandlerReturnsToTheLobbyAndAnswersOnce()
    {
        using var rig = new StartupRig();
        rig.Boot();
        GameMapSelectionService.Instance!.SelectMap(0, GameMode.FreePlay);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");

        int sent = rig.Sent.Count;
        // Calls the handler directly with a null argument, which it must accept. Unlike the
        // message route in the first test, this one has to send the host one exit message.
        SceneObject.FindObjectOfType<_Velmora.Game.Host.Events.ReactEventsController>()!.HandleExitToMainMenu(null);
        Assert.True(rig.Runner.StepUntil(() => LobbyMapService.Instance is not null && SessionManager_FreeShot.Instance is null, maxFrames: 600),
            "the lobby never came back");
        Assert.Single(rig.Sent.Skip(sent), m => m.Contains("exitMainMenu"));
        Assert.Empty(rig.Lines(LogLevel.Error));
    }
}
