/*
 * Converts a Vector3 to and from a JSON object, taking the keys in any order and passing over
 * unknown ones. Read and Write hand each component to ReadNumber and WriteNumber. Those two must
 * agree on the string form of NaN and the infinities, which JSON numbers cannot express.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pathshot.Game.Mechanics;

/// <summary>A vector in the save slot's file: an object with the keys "x", "y" and "z"; a key left out reads as 0.</summary>
internal sealed class Vector3Json : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a vector is an object with the keys x, y and z");
        }

        var vector = Vector3.Zero;
        // Each pass starts on a key and must leave the reader on its value's last token, so that
        // the next Read lands on another key or the closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string? key = reader.GetString();
            reader.Read();
            switch (key)
            {
                case "x":
                    vector.X = ReadNumber(ref reader);
                    break;
                case "y":
                    vector.Y = ReadNumber(ref reader);
                    break;
                case "z":
                    vector.Z = ReadNumber(ref reader);
                    break;
                default:
                    // Moves to the end of a nested object or array; otherwise its inner tokens
                    // would be read as keys of the vector.
                    reader.Skip();
                    break;
            }
        }

        return vector;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteNumber(writer, "x", value.X);
        WriteNumber(writer, "y", value.Y);
        WriteNumber(writer, "z", value.Z);
        writer.WriteEndObject();
    }

    /// <summary>
    /// A string that does not parse falls through to GetSingle, which throws on a string token.
    /// </summary>
    private static float ReadNumber(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.String && float.TryParse(reader.GetString(), System.Globalization.CultureInfo.InvariantCulture, out float named)
            ? named
            : reader.GetSingle();

    /// <summary>A number, or NaN and the infinities as the named strings the rest of the file uses.</summary>
    private static void WriteNumber(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(key, value);
        }
        else
        {
            writer.WriteString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
