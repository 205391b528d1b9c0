using System.Text.Json.Serialization;

namespace Infrastructure;

/// <summary>A 3-D vector in a form the record serializer can store.</summary>
public sealed class Vector3Data
{
    public float X;
    public float Y;
    public float Z;

    [JsonConstructor]
    public Vector3Data(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }
}
