/*
 * Pins down the text protocol between host and game: one JSON object per line, which
 * HostFrame.TryParse turns into a kind and a text or refuses with a reason. The tables list
 * accepted and refused lines. The last test covers the message payload, the outbound wrapper and
 * the type name that HostLinkModule.TypeOf reads from a message.
 */
using Velmora.Engine.HostLink;

namespace Velmora.Engine.Tests.HostLink;

public class HostFrameTests
{
    /// <summary>
    /// For a call the text is the object's name, and the message may be left out; for wait and
    /// quit, which carry no name, it is empty.
    /// </summary>
    [Theory]
    [InlineData("{\"object\":\"Events\",\"method\":\"OnSwing\",\"message\":\"{\\\"carry\\\":150}\"}", HostFrameKind.Call, "Events")]
    [InlineData("{\"object\":\"Events\",\"method\":\"Ready\"}", HostFrameKind.Call, "Events")]
    [InlineData("{\"wait\": 1.5}", HostFrameKind.Wait, "")]
    [InlineData("{\"waitFor\": \"mapLoaded\"}", HostFrameKind.WaitFor, "mapLoaded")]
    [InlineData("{\"click\": \"Canvas/Menu/Play\"}", HostFrameKind.Click, "Canvas/Menu/Play")]
    [InlineData("{\"key\": \"Space\"}", HostFrameKind.Key, "Space")]
    [InlineData("{\"dump\": \"Canvas/Hud\"}", HostFrameKind.Dump, "Canvas/Hud")]
    [InlineData("{\"quit\": true}", HostFrameKind.Quit, "")]
    [InlineData("{\"token\": \"abc\"}", HostFrameKind.Token, "abc")]
    public void Known_frames_parse(string line, HostFrameKind kind, string text)
    {
        Assert.True(HostFrame.TryParse(line, out HostFrame frame, out string error), error);
        Assert.Equal(kind, frame.Kind);
        Assert.Equal(text, frame.Text);
    }

    /// <summary>
    /// A frame must be one object with one known command and a value of the right type and range:
    /// two commands, a second object on the line, quit set to false and a wait below 0 or above 600
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"object\":\"A\"}")]
    [InlineData("{\"object\":5,\"method\":\"M\"}")]
    [InlineData("{\"wait\":-1}")]
    [InlineData("{\"wait\":\"soon\"}")]
    [InlineData("{\"quit\":false}")]
    [InlineData("{\"jump\":true}")]
    [InlineData("{\"wait\":1,\"key\":\"A\"}")]
    [InlineData("{\"wait\":1} {\"wait\":2}")]
    [InlineData("{\"wait\":1e300}")]
    [InlineData("{\"wait\":600.5}")]
    [InlineData("{\"wait\":1e999}")]
    [InlineData("{\"object\":\"E\",\"method\":\"M\",\"message\":[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]}")]
    [InlineData("{\"token\":\"a\",\"quit\":true}")]
    public void Anything_else_is_refused_with_a_reason(string line)
    {
        Assert.False(HostFrame.TryParse(line, out _, out string error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_non_text_message_is_passed_on_as_its_json_and_outbound_frames_wrap_the_exact_text()
    {
        Assert.True(HostFrame.TryParse("{\"object\":\"E\",\"method\":\"M\",\"message\":{\"a\":1}}", out HostFrame frame, out _));
        Assert.Equal("{\"a\":1}", frame.Message);
        Assert.Equal("{\"message\":\"say \\\"hi\\\"\"}", HostFrame.Outbound("say \"hi\""));
        // Plain text is its own type; a JSON object gives its "type" field.
        Assert.Equal("unityReady", HostLinkModule.TypeOf("unityReady"));
        Assert.Equal("mapLoaded", HostLinkModule.TypeOf("{\"type\":\"mapLoaded\",\"id\":3}"));
    }
}
