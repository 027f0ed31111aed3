/*
 * Turns one line of JSON from the host into a typed HostFrame, and builds the JSON lines sent
 * back. TryParse first checks the syntax, then looks for a call by its "object" or "method" key,
 * and otherwise expects a control frame, told apart by the name and value kind of its single
 * member. Text is shared between kinds: it holds the target of a call and the argument of the
 * other text-carrying frames. Malformed JSON and unknown frames give false with a reason instead
 * of an exception.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Engine.HostLink;

/// <summary>One inbound frame of the host link: a JSON object on one line.</summary>
public readonly record struct HostFrame(HostFrameKind Kind, string Text = "", string Method = "", string Message = "", double Seconds = 0)
{
    /// <summary>Reads one frame; false with a reason for anything that is not exactly one known frame.</summary>
    public static bool TryParse(string line, out HostFrame frame, out string error)
    {
        frame = default;
        JObject json;
        try
        {
            // Date parsing is off because a text that looks like a date would otherwise become a
            // date token and fail the String tests below. Nesting deeper than 16 makes the reader
            // throw, which the catch reports as not JSON.
            using var reader = new JsonTextReader(new StringReader(line)) { DateParseHandling = DateParseHandling.None, MaxDepth = 16 };
            if (JToken.ReadFrom(reader) is not JObject obj)
            {
                error = "a frame is one JSON object";
                return false;
            }
            // ReadFrom stops after the first value, so one more read is needed to notice a second
            // one, as in {"quit":true} {}.
            if (reader.Read())
            {
                error = "text after the JSON object";
                return false;
            }
            json = obj;
        }
        catch (JsonException e)
        {
            error = $"not JSON ({HostText.ForLog(e.Message, 120)})";
            return false;
        }

        // Either key marks the frame as a call, so one with only "method" gets the message about
        // calls and not the one about unknown frames.
        if (json.ContainsKey("object") || json.ContainsKey("method"))
        {
            if (json["object"] is not JValue { Type: JTokenType.String } target || json["method"] is not JValue { Type: JTokenType.String } method)
            {
                error = "a call needs \"object\" and \"method\" texts";
                return false;
            }
            JToken? message = json["message"];
            // Any JSON value may be the message: none or null becomes an empty text, a text is
            // passed unquoted, and the rest becomes compact JSON, so { "hp": 5 } arrives as
            // {"hp":5}.
            string text = message switch
            {
                null or JValue { Type: JTokenType.Null } => string.Empty,
                JValue { Type: JTokenType.String } s => (string)s!,
                _ => message.ToString(Formatting.None),
            };
            frame = new HostFrame(HostFrameKind.Call, (string)target!, (string)method!, text);
            error = string.Empty;
            return true;
        }

        // Refuses {} as well as frames that mix commands, so First below has a member to return.
        if (json.Count != 1)
        {
            error = "a control frame has exactly one member";
            return false;
        }
        JProperty only = json.Properties().First();
        // Each case also tests the value kind, so a known name with the wrong kind, like
        // {"wait":"2"}, falls to the default.
        switch (only.Name)
        {
            case "wait" when only.Value.Type is JTokenType.Integer or JTokenType.Float:
                double seconds = only.Value.Value<double>();
                // The finite test is needed for NaN, which the JSON reader accepts and which would
                // pass both comparisons.
                if (!double.IsFinite(seconds) || seconds < 0 || seconds > HostLinkLimits.MaxWaitSeconds)
                {
                    error = string.Create(CultureInfo.InvariantCulture, $"\"wait\" takes 0 to {HostLinkLimits.MaxWaitSeconds} seconds");
                    return false;
                }
                frame = new HostFrame(HostFrameKind.Wait, Seconds: seconds);
                break;
            case "waitFor" when only.Value.Type == JTokenType.String:
                frame = new HostFrame(HostFrameKind.WaitFor, (string)only.Value!);
                break;
            case "click" when only.Value.Type == JTokenType.String:
                frame = new HostFrame(HostFrameKind.Click, (string)only.Value!);
                break;
            case "key" when only.Value.Type == JTokenType.String:
                frame = new HostFrame(HostFrameKind.Key, (string)only.Value!);
                break;
            case "dump" when only.Value.Type == JTokenType.String:
                frame = new HostFrame(HostFrameKind.Dump, (string)only.Value!);
                break;
            case "quit" when only.Value.Type == JTokenType.Boolean:
                frame = new HostFrame(HostFrameKind.Quit);
                // {"quit":false} is an error, not a way to cancel. The frame is already set by
                // then, so callers may use it only when the result is true.
                if (!only.Value.Value<bool>())
                {
                    error = "\"quit\" takes true";
                    return false;
                }
                break;
            case "token" when only.Value.Type == JTokenType.String:
                frame = new HostFrame(HostFrameKind.Token, (string)only.Value!);
                break;
            default:
                error = $"unknown frame \"{HostText.ForLog(only.Name)}\" or wrong value kind";
                return false;
        }
        error = string.Empty;
        return true;
    }

    /// <summary>The outbound frame carrying one message the game sends its host.</summary>
    public static string Outbound(string message) => new JObject { ["message"] = message }.ToString(Formatting.None);

    /// <summary>The answer to a dump frame.</summary>
    public static string DumpAnswer(JToken content) => new JObject { ["dump"] = content }.ToString(Formatting.None);

    /// <summary>
    /// Wait has its own arm because its value is in Seconds; the last arm would print an empty
    /// Text.
    /// </summary>
    public override string ToString() => Kind switch
    {
        HostFrameKind.Call => $"call {HostText.ForLog(Text)}.{HostText.ForLog(Method)}",
        HostFrameKind.Wait => string.Create(CultureInfo.InvariantCulture, $"wait {Seconds} s"),
        _ => $"{Kind} {HostText.ForLog(Text)}",
    };
}
