/*
 * Converts vectors to and from JSON by component name, with reading and writing independent of
 * each other's property order.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace _Velmora.Game.Session.Records;

/// <summary>A vector as the object {"x", "y", "z"}; read back as single-precision numbers, a JSON null keeping the existing value.</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x"); writer.WriteValue(value.X);
        writer.WritePropertyName("y"); writer.WriteValue(value.Y);
        writer.WritePropertyName("z"); writer.WriteValue(value.Z);
        writer.WriteEndObject();
    }

    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return existingValue;
        // Components absent from the JSON keep their existing numbers: {"y": 2} read over (1, 1,
        // 1) gives (1, 2, 1).
        Vector3 result = existingValue;
        // Stops on the closing brace without reading past it, which is where Json.NET expects a
        // converter to leave the reader.
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            if (reader.TokenType != JsonToken.PropertyName) continue;
            string name = (string)reader.Value!;
            float? v = (float?)reader.ReadAsDouble();
            // A null component was already consumed by ReadAsDouble, so skipping it keeps the old
            // number and the loop stays in step.
            if (v is not { } f) continue;
            if (name == "x") result.X = f;
            else if (name == "y") result.Y = f;
            else if (name == "z") result.Z = f;
        }
        return result;
    }
}
