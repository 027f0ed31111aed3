/*
 * Parses a whole text into a JsonNode tree by recursive descent over one forward-only reader.
 * Parse moves to the first token, ReadValue builds the value there and calls itself for elements
 * and members, and Parse then checks that nothing follows. The methods share the reader's
 * position: ReadValue expects it on the first token of a value and leaves it on that value's last
 * token. Every advance goes through ReadSkippingComments, so comments may stand between tokens.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Velmora.Engine.Content.Loading;

/// <summary>
/// Reads a content file into <see cref="JsonNode"/>s with Newtonsoft's streaming reader: invariant numbers, texts
/// never turned into dates, comments allowed, a key repeated in one object is an error.
/// </summary>
internal static class JsonNodeReader
{
    /// <exception cref="JsonReaderException">The text is not valid JSON (the exception has the line).</exception>
    public static JsonNode Parse(string text)
    {
        // With date parsing left on, a text that looks like a date would arrive as a Date token,
        // which ReadValue rejects.
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        // This exception carries no position, so its line number is 0.
        if (!ReadSkippingComments(reader)) throw new JsonReaderException("The file is empty.");
        JsonNode root = ReadValue(reader);
        if (ReadSkippingComments(reader)) throw Fail(reader, "Additional text after the end of the JSON value.");
        return root;
    }

    private static JsonNode ReadValue(JsonTextReader reader)
    {
        // Taken before any child is read, because the reader moves on: an object or list gets the
        // line of its opening bracket.
        int line = reader.LineNumber;
        switch (reader.TokenType)
        {
            case JsonToken.StartObject:
            {
                var node = new JsonNode { Kind = JsonNodeKind.Object, Line = line };
                while (true)
                {
                    if (!ReadSkippingComments(reader)) throw Fail(reader, "Unexpected end of an object.");
                    if (reader.TokenType == JsonToken.EndObject) return node;
                    var key = (string)reader.Value!;
                    // The lookup finds a key even when its value was null, since that is a node
                    // too. Without this check the second value would be stored but stay hidden, as
                    // the indexer returns the first match.
                    if (node[key] is not null) throw Fail(reader, $"The key '{key}' appears twice in one object.");
                    if (!ReadSkippingComments(reader)) throw Fail(reader, "Unexpected end of an object.");
                    node.Add(ReadValue(reader), key);
                }
            }
            case JsonToken.StartArray:
            {
                var node = new JsonNode { Kind = JsonNodeKind.Array, Line = line };
                while (true)
                {
                    if (!ReadSkippingComments(reader)) throw Fail(reader, "Unexpected end of a list.");
                    if (reader.TokenType == JsonToken.EndArray) return node;
                    node.Add(ReadValue(reader), null);
                }
            }
            case JsonToken.String:
                return new JsonNode { Kind = JsonNodeKind.String, Text = (string)reader.Value!, Line = line };
            case JsonToken.Integer:
                // The reader delivers a long where the number fits in 64 bits and a BigInteger
                // beyond that; both end up as BigInteger.
                return new JsonNode
                {
                    Kind = JsonNodeKind.Integer, Line = line,
                    Integer = reader.Value is BigInteger big ? big : new BigInteger(Convert.ToInt64(reader.Value, System.Globalization.CultureInfo.InvariantCulture)),
                };
            case JsonToken.Float:
                return new JsonNode { Kind = JsonNodeKind.Float, Number = Convert.ToDouble(reader.Value, System.Globalization.CultureInfo.InvariantCulture), Line = line };
            case JsonToken.Boolean:
                return new JsonNode { Kind = JsonNodeKind.Boolean, Boolean = (bool)reader.Value!, Line = line };
            case JsonToken.Null:
            case JsonToken.Undefined:
                return new JsonNode { Kind = JsonNodeKind.Null, Line = line };
            // Reached by tokens that start no plain JSON value, such as a JavaScript constructor
            // call, which the reader itself accepts.
            default:
                throw Fail(reader, $"Unexpected {reader.TokenType}.");
        }
    }

    private static bool ReadSkippingComments(JsonTextReader reader)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonToken.Comment) return true;
        }
        return false;
    }

    private static JsonReaderException Fail(JsonTextReader reader, string message) =>
        new(message, reader.Path, reader.LineNumber, reader.LinePosition, null);
}
