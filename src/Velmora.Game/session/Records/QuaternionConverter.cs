/*
 * Converts rotations to and from JSON by component name, so reading accepts the components in any
 * order and ignores other numeric properties.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace _Velmora.Game.Session.Records;

/// <summary>A rotation as the object {"x", "y", "z", "w"}; read back as single-precision numbers, a JSON null keeping the existing value.</summary>
public sealed class QuaternionConverter : JsonConverter<Quaternion>
{
    public override void WriteJson(JsonWriter writer, Quaternion value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("x"); writer.WriteValue(value.X);
        writer.WritePropertyName("y"); writer.WriteValue(value.Y);
        writer.WritePropertyName("z"); writer.WriteValue(value.Z);
        writer.WritePropertyName("w"); writer.WriteValue(value.W);
        writer.WriteEndObject();
    }

    public override Quaternion ReadJson(JsonReader reader, Type objectType, Quaternion existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return existingValue;
        // Starting from the existing value means an absent component keeps its number: {"x": 1,
        // "w": 0.5} read over (0, 0, 0, 1) gives (1, 0, 0, 0.5).
        Quaternion result = existingValue;
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            if (reader.TokenType != JsonToken.PropertyName) continue;
            string name = (string)reader.Value!;
            // Moves the reader from the property name onto its value, so the next Read reaches the
            // following name or the closing brace; a null value leaves the component as it was.
            float? v = (float?)reader.ReadAsDouble();
            if (v is not { } f) continue;
            if (name == "x") result.X = f;
            else if (name == "y") result.Y = f;
            else if (name == "z") result.Z = f;
            else if (name == "w") result.W = f;
        }
        return result;
    }
}
