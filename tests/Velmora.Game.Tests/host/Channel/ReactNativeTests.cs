/*
 * Exercises ReactNative, the static message channel between game and host, along with
 * ReactNativeService and ReactNativeMessageHandler. Inbound JSON is matched by its "type" word and
 * handed to subscribers as a model; outbound text is read back from rig.Sent and log output from
 * rig.Lines. Subscriptions are static and outlive a test, so tests that subscribe remove their
 * callbacks in a finally block. The HostRig arguments choose whether a host is attached, whether
 * the service exists and whether messages are switched off.
 */
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace Velmora.Game.Tests.Host.Channel;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps two tests
/// from changing the static subscriber lists at once.
/// </summary>
[Collection("StaticState")]
public class ReactNativeTests
{
    /// <summary>
    /// Used in both directions: as an inbound message, and as the exact text expected when an
    /// ExitMainMenuReactModel is sent.
    /// </summary>
    private const string Exit = "{\"type\":\"exitMainMenu\"}";
    /// <summary>
    /// Carries a phone number and an e-mail address so that a test can prove neither ends up in the
    /// log.
    /// </summary>
    private const string UserData = "{\"type\":\"onUserDataChange\",\"phoneNumber\":\"+15550100\",\"email\":\"ann@example.com\"}";

    [Fact]
    public void A_typed_message_reaches_every_subscriber_last_first_with_one_model_read_once()
    {
        using var rig = new HostRig();
        var calls = new List<(string Who, ExitMainMenuReactModel Model)>();
        Action<ExitMainMenuReactModel> first = m => calls.Add(("first", m));
        Action<ExitMainMenuReactModel> second = m => calls.Add(("second", m));
        ReactNative.Subscribe(first);
        ReactNative.Subscribe(second);
        ReactNative.Subscribe(first); // a duplicate is not added
        try
        {
            rig.Service!.ReceiveMessage(Exit);

            // The list is walked from its end, so the later subscriber hears the message first. A
            // stored duplicate would have added a third entry.
            Assert.Equal(new[] { "second", "first" }, calls.Select(c => c.Who));
            // Both callbacks get the same instance, so a subscriber that changed the model would
            // change it for those called after it.
            Assert.Same(calls[0].Model, calls[1].Model);
        }
        finally
        {
            ReactNative.Unsubscribe(first);
            ReactNative.Unsubscribe(second);
        }
        // One Unsubscribe per callback is enough to reach zero, because the second
        // Subscribe(first) stored nothing.
        Assert.Equal(0, ReactNative.SubscriberCount<ExitMainMenuReactModel>());
        ReactNative.Unsubscribe(first); // never-added (again): nothing changes
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run_and_one_that_removes_itself_does_not_end_the_walk()
    {
        using var rig = new HostRig();
        var ran = new List<string>();
        // Declared before it is assigned because the lambda has to name itself in order to
        // unsubscribe.
        Action<ExitMainMenuReactModel>? self = null;
        Action<ExitMainMenuReactModel> early = _ => ran.Add("early");
        Action<ExitMainMenuReactModel> thrower = _ => throw new InvalidOperationException("boom");
        self = _ =>
        {
            ran.Add("self");
            ReactNative.Unsubscribe(self!);
        };
        ReactNative.Subscribe(early);
        ReactNative.Subscribe(thrower);
        ReactNative.Subscribe(self);
        try
        {
            // The walk runs self, thrower, early. On the first message self removes itself,
            // thrower is logged and early still runs; on the second only thrower and early are
            // left. That gives self, early, early and two error lines.
            rig.Service!.ReceiveMessage(Exit);
            rig.Service!.ReceiveMessage(Exit);
        }
        finally
        {
            // The self callback is not listed because it has already removed itself during the
            // first message.
            ReactNative.Unsubscribe(early);
            ReactNative.Unsubscribe(thrower);
        }

        Assert.Equal(new[] { "self", "early", "early" }, ran);
        Assert.Equal(2, rig.Lines(LogLevel.Error).Count(l => l.Contains("callback") && l.Contains("InvalidOperationException")));
    }

    /// <summary>
    /// A null error means the text is ignored without an error line; otherwise exactly one error
    /// line must contain the given words. Field names are case-sensitive, so "Type" counts as a
    /// missing field, while a "type" of 7 or null is present and merely unregistered. An array is
    /// valid JSON but is still reported as a parsing error.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"ExitMainMenu\"}", null)] // a type word differing in letter case is not registered
    [InlineData("{\"type\":\"noSuchType\"}", null)]
    [InlineData("{\"type\":null}", null)]
    [InlineData("{\"type\":7}", null)]
    [InlineData("{\"Type\":\"exitMainMenu\"}", "'type' field is missing")]
    [InlineData("[1,2,3]", "Error parsing JSON message: ")]
    [InlineData("{\"type\":\"exitMainMenu\"", "Error parsing JSON message: ")]
    [InlineData("not json at all", "Error parsing JSON message: ")]
    [InlineData("", "Error parsing JSON message: ")]
    [InlineData(null, "Error parsing JSON message: ")]
    public void Texts_that_are_not_a_registered_typed_message_change_nothing(string? text, string? error)
    {
        using var rig = new HostRig();
        int calls = 0;
        Action<ExitMainMenuReactModel> count = _ => calls++;
        ReactNative.Subscribe(count);
        try
        {
            ReactNative.ReceiveMessage(text);
        }
        finally
        {
            ReactNative.Unsubscribe(count);
        }

        Assert.Equal(0, calls);
        string[] errors = rig.Lines(LogLevel.Error).ToArray();
        if (error is null) Assert.Empty(errors);
        else Assert.Contains(error, Assert.Single(errors));
    }

    [Fact]
    public void Parse_error_lines_name_the_type_length_and_position_and_never_the_offending_value()
    {
        using var rig = new HostRig();
        Action<SimulationServerStatusModel> ignore = _ => { };
        ReactNative.Subscribe(ignore);
        try
        {
            // Three different failures carry the same marker text: a status that is not a boolean,
            // a message without its closing brace, and an unquoted value read through TryGetModel.
            ReactNative.ReceiveMessage("{\"type\":\"simulationServerStatus\",\"status\":\"s3cret-Passw0rd\"}");
            ReactNative.ReceiveMessage("{\"type\":\"missing-brace\",\"password\":\"s3cret-Passw0rd\"");
            Assert.False(ReactNative.TryGetModel("{\"password\": s3cret-Passw0rd}", out StartSessionReactModel? _));
        }
        finally
        {
            ReactNative.Unsubscribe(ignore);
        }

        string[] errors = rig.Lines(LogLevel.Error).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.All(errors, l => Assert.Contains(": Error parsing JSON message: ", l));
        // Searches the lines of all levels, so the marker may not slip out through an info line or
        // a warning either.
        Assert.DoesNotContain(rig.AllLines, l => l.Contains("s3cret", StringComparison.Ordinal));
        // The first text is well-formed and fails on one field, so its error can name that field's
        // path. The third comes from TryGetModel, which knows the requested class and names it.
        Assert.Contains("path 'status'", errors[0]);
        Assert.Contains("to model StartSessionReactModel", errors[2]);
    }

    [Fact]
    public void SimulationServerStatus_is_registered_so_its_subscriber_hears_the_host()
    {
        using var rig = new HostRig();
        var heard = new List<bool>();
        Action<SimulationServerStatusModel> listen = m => heard.Add(m.IsActive);
        ReactNative.Subscribe(listen);
        try
        {
            ReactNative.ReceiveMessage("{\"type\":\"simulationServerStatus\",\"status\":false}");
            // The type word comes second here, so the order of the fields must not matter.
            ReactNative.ReceiveMessage("{\"status\":true,\"type\":\"simulationServerStatus\"}");
        }
        finally
        {
            ReactNative.Unsubscribe(listen);
        }
        Assert.Equal(new[] { false, true }, heard);
    }

    [Fact]
    public void Sending_goes_to_the_attached_host_unchanged_and_a_missing_model_is_a_warning()
    {
        using var rig = new HostRig();
        ReactNative.SendMessage("OnClickBack");
        ReactNative.SendModel(new ExitMainMenuReactModel());
        ReactNative.SendModel(null);

        // Two entries for three calls: plain text passes as it is, the model becomes the same JSON
        // as Exit, and the null model sends nothing.
        Assert.Equal(new[] { "OnClickBack", Exit }, rig.Sent);
        // Compared by its ending, so whatever the logger writes in front of the message does not
        // matter.
        Assert.Contains(rig.Lines(LogLevel.Warning), l => l.EndsWith("ReactNative: Model is null!", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_attached_host_nothing_is_sent_and_nothing_is_logged()
    {
        using var rig = new HostRig(attachHost: false);
        ReactNative.SendMessage("OnClickBack");
        Assert.Empty(rig.Sent);
        Assert.Empty(rig.AllLines);
    }

    [Fact]
    public void Switched_off_messages_drop_inbound_silently_and_log_outbound_by_type_and_length_only()
    {
        using var rig = new HostRig(disableMessages: true);
        int calls = 0;
        Action<ExitMainMenuReactModel> count = _ => calls++;
        ReactNative.Subscribe(count);
        try
        {
            rig.Service!.ReceiveMessage(Exit);
            ReactNative.SendMessage(UserData);
        }
        finally
        {
            ReactNative.Unsubscribe(count);
        }

        Assert.Equal(0, calls);
        Assert.Empty(rig.Sent);
        // Single also covers the inbound half: the dropped exit message must not have added a
        // warning of its own.
        string warning = Assert.Single(rig.Lines(LogLevel.Warning));
        // The type is still read out of the blocked text, and the length is that of the whole JSON
        // string.
        Assert.Contains("ReactNative: React messages are disabled! Message: type 'onUserDataChange', length " + UserData.Length, warning);
        Assert.DoesNotContain("ann@example.com", warning);
        Assert.DoesNotContain("+15550100", warning);
    }

    [Fact]
    public void Without_the_bridge_service_a_message_goes_out_with_the_enabled_by_default_warning()
    {
        using var rig = new HostRig(withService: false);
        // A missing service does not block sending, unlike a service whose messages are switched
        // off; the text goes out and a warning is logged.
        ReactNative.SendMessage("OnClickBack");
        Assert.Equal(new[] { "OnClickBack" }, rig.Sent);
        Assert.Contains(rig.Lines(LogLevel.Warning), l => l.EndsWith("ReactNative: ReactNativeService is null, enabling messages by default!", StringComparison.Ordinal));
    }

    [Fact]
    public void The_service_relays_its_two_channels_while_it_is_active()
    {
        using var rig = new HostRig(withService: false);
        var plain = _Velmora.Game.App.Events.GameEventBase.Create<_Velmora.Game.App.Catalogue.StringGameEvent>("Plain");
        var custom = _Velmora.Game.App.Events.GameEventBase.Create<_Velmora.Game.App.Catalogue.StringGameEvent>("Custom");
        ReactNativeService service = rig.Spawn<ReactNativeService>("ReactNativeService", s =>
        {
            s._onSendReactMessage = plain;
            s._onSendReactCustomTypeMessage = custom;
        });
        // The plain channel passes its text through unchanged, while the custom one wraps its word
        // as the type of a new JSON object. Once the scene object is inactive, a raise sends
        // nothing.
        plain.Raise("IronSelection");
        custom.Raise("settingsPanel");
        service.SceneObject.SetActive(false);
        plain.Raise("ignored");

        Assert.Equal(new[] { "IronSelection", "{\"type\":\"settingsPanel\"}" }, rig.Sent);
    }

    [Fact]
    public void A_handler_list_refuses_a_callback_of_another_model_class()
    {
        var list = new ReactNativeMessageHandler<ExitMainMenuReactModel>();
        Action<string> wrong = _ => { };
        // An Action<string> is accepted by the compiler here, so the mismatch can only be caught
        // at run time, and the exception has to name the handler parameter.
        ArgumentException error = Assert.Throws<ArgumentException>(() => list.AddHandler(wrong));
        Assert.Equal("handler", error.ParamName);
    }
}
