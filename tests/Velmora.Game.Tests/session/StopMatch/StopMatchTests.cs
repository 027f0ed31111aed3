/*
 * Drives StopMatchService from both sides that can ask for a return to the main menu: the player,
 * through a leave request that opens a modal popup, and the host, through an exitMainMenu text.
 * Rig wires the service to a UI fixture and counts exits, popups and sent texts, and the tests
 * read those three tallies. A player's confirmed exit must be reported to the host, while an exit
 * the host asked for must not be echoed back. Popup presses are followed by an engine step before
 * the popup is checked for destruction.
 */
using Velmora.Game.Tests.App;
using Velmora.Engine;
using Velmora.Engine.HostLink;
using Velmora.Game.Tests.Ui;
using Velmora.Game.Tests.Ui.Popups;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Common;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Session.Selection;
using _Velmora.Game.Session.StopMatch;
using _Velmora.Game.Ui.Kit;
using _Velmora.UI.Popups;

namespace Velmora.Game.Tests.Session.StopMatch;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that because they go
/// through statics such as ReactNative.ReceiveMessage, which would otherwise reach a service of a
/// test running at the same time.
/// </summary>
[Collection("StaticState")]
public class StopMatchTests
{
    private const string ExitMainMenu = "{\"type\":\"exitMainMenu\"}";

    /// <summary>The stop-match service with a modal popup template, the mode selection and a host that keeps every text sent.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly LiveObjects _live = new();

        /// <summary>
        /// The property initialisers run before this body, so the event, the style and the Sent
        /// list already exist when the wiring below uses them.
        /// </summary>
        public Rig()
        {
            Ui = new UiFixture(modalPopup: PopupTemplates.Modal(null));
            HostLinkModule link = Ui.Runner.Runtime.GetModule<HostLinkModule>();
            // Listening starts before the transport is attached, so a text sent during attaching
            // would also land in Sent and break the tests that expect it empty.
            link.MessageSent += Sent.Add;
            link.Attach(new SilentTransport());
            Selection = Spawn<GameMapSelectionService>();
            Service = Spawn<StopMatchService>(s =>
            {
                s._exitToMainMenuEvent = LeaveRequest;
                s._exitButtonStyle = Style;
            });
            // This listener is the first one the rig adds, and the failing-action test relies on
            // that: the count goes up before its own listener throws.
            Service._exitToMainMenu.AddListener(() => Exits++);
        }

        public UiFixture Ui { get; }
        public GameEvent LeaveRequest { get; } = ContentAsset.Create<GameEvent>("ExitToMainMenuEvent");
        public UIKitButtonStyleSO Style { get; } = ContentAsset.Create<UIKitButtonStyleSO>("ExitButtonStyle");
        public GameMapSelectionService Selection { get; }
        public StopMatchService Service { get; }
        public List<string> Sent { get; } = new();
        public int Exits { get; private set; }

        /// <summary>
        /// IsAlive filters out children without a ModalPopup as well as destroyed popups, so the
        /// length is the number of popups open now.
        /// </summary>
        public ModalPopup[] Popups =>
            Ui.PopupParent.Children.Select(c => c.SceneObject.GetComponent<ModalPopup>()).Where(p => p.IsAlive()).Select(p => p!).ToArray();

        private T Spawn<T>(Action<T>? setUp = null) where T : Component, new() => _live.Spawn(typeof(T).Name, setUp);

        public void Dispose()
        {
            _live.Dispose();
            Ui.Dispose();
        }
    }

    /// <summary>
    /// Stays open and never yields a line, so nothing arrives through the link by itself; the tests
    /// play the host by calling ReactNative.ReceiveMessage.
    /// </summary>
    private sealed class SilentTransport : IHostTransport
    {
        public bool IsClosed => false;
        public bool EndsRunWhenClosed => false;
        public void Start() { }
        public bool TryReceive(out string line) { line = string.Empty; return false; }
        public bool WaitForLine(TimeSpan timeout) => false;
        public void Send(string line) { }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(GameMode.Tutorial, "Leave tutorial", "You need to go through this tutorial to start playing", "End tutorial")]
    [InlineData(GameMode.FreePlay, "Leave the game", "All progress will be canceled", "Leave the game")]
    [InlineData(GameMode.GolfMode, "Leave the game", "All progress will be canceled", "Leave the game")]
    public void ALeaveRequest_AsksInANewPopupPerRequest_WithTheTextsOfTheMode(GameMode mode, string header, string footer, string button)
    {
        using var rig = new Rig();
        rig.Selection.SetGameMode(mode);
        rig.LeaveRequest.Raise();
        // The second raise comes while the first popup is still open and must add another one
        // rather than reuse it, hence the count of 2.
        rig.LeaveRequest.Raise();

        Assert.Equal(2, rig.Popups.Length);
        ModalPopup popup = rig.Popups[0];
        Assert.Equal((header, "Do you want to go to the main menu?", footer, button),
            (popup._header!.Value, popup._body!.Value, popup._footer!.Value, popup._actionNameText!.Value));
        Assert.True(popup._actionButton!.SceneObject.ActiveSelf);
        Assert.True(popup._closeButton!.SceneObject.ActiveSelf);
        Assert.False(popup._confirmButton!.SceneObject.ActiveSelf);
        Assert.False(popup._cancelButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Exits);
        Assert.Empty(rig.Sent);
    }

    [Fact]
    public void TheLeaveButton_ExitsAndTellsTheHostOnce_ClosingThePopupDoesNothing()
    {
        using var rig = new Rig();
        rig.LeaveRequest.Raise();
        rig.LeaveRequest.Raise();
        ModalPopup[] popups = rig.Popups;

        // Closing one popup and confirming the other in the same rig shows that the two are
        // independent: exits stay at 0 after the first press and reach 1 after the second.
        popups[0]._closeButton!.Press();
        rig.Ui.Runner.Step();
        Assert.True(popups[0].IsDestroyed);
        Assert.Equal(0, rig.Exits);
        Assert.Empty(rig.Sent);

        popups[1]._actionButton!.Button!.Press();
        rig.Ui.Runner.Step();
        Assert.True(popups[1].IsDestroyed);
        Assert.Equal(1, rig.Exits);
        Assert.Equal(new[] { ExitMainMenu }, rig.Sent);
    }

    [Fact]
    public void TheHostsExitMainMenu_LeavesAtOnce_WithoutAPopupOrAReply_AndNoLongerOnceTheServiceIsDisabled()
    {
        using var rig = new Rig();
        ReactNative.ReceiveMessage(ExitMainMenu);
        Assert.Equal(1, rig.Exits);
        Assert.Empty(rig.Popups);
        Assert.Empty(rig.Sent);

        // The host's text and the leave event are both tried after disabling, so a subscription
        // left behind on either path would show as a second exit or a popup.
        rig.Service.Enabled = false;
        ReactNative.ReceiveMessage(ExitMainMenu);
        rig.LeaveRequest.Raise();
        Assert.Equal(1, rig.Exits);
        Assert.Empty(rig.Popups);
    }

    [Fact]
    public void AFailingExitAction_IsLogged_AndTheHostIsStillTold()
    {
        using var rig = new Rig();
        rig.Service._exitToMainMenu.AddListener(() => throw new InvalidOperationException("boom"));
        // Passing true takes the path that tells the host. The throwing listener must neither
        // escape this call nor stop the send, and its failure must appear in the error log.
        rig.Service.ExitToMainMenu(true);
        Assert.Equal(1, rig.Exits);
        Assert.Equal(new[] { ExitMainMenu }, rig.Sent);
        Assert.Contains(rig.Ui.Messages(Velmora.Engine.Logging.LogLevel.Error), l => l.Contains("StopMatchService.ExitToMainMenu, an exit action failed"));
    }
}
