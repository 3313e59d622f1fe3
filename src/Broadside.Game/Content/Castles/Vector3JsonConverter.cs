/*
 * Maps a vector to a compact three-number JSON array and back. Rounding happens on writing, so a
 * value read back can differ from the one written by up to 0.0005.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Broadside.Game.Content.Castles;

/// <summary>Writes a vector as a JSON array [x, y, z] rounded to three decimals, and reads it back.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("A vector is written as [x, y, z].");
        Span<float> v = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number) throw new JsonException("A vector needs three numbers.");
            v[i] = reader.GetSingle();
        }
        // Leaves the reader on the closing bracket, where a converter must stop; a fourth number
        // throws here, a missing one in the loop above.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray) throw new JsonException("A vector has exactly three numbers.");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(Round(value.X));
        writer.WriteNumberValue(Round(value.Y));
        writer.WriteNumberValue(Round(value.Z));
        writer.WriteEndArray();
    }

    /// <summary>
    /// Midpoints go away from zero, so 0.0625 becomes 0.063. A zero result is replaced by a plain
    /// 0, which drops the sign and the decimals a decimal zero can carry. NaN and infinity throw in
    /// the cast.
    /// </summary>
    private static decimal Round(float value) => Math.Round((decimal)value, 3, MidpointRounding.AwayFromZero) is var d && d == 0 ? 0 : d;
}
