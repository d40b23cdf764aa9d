using System.Numerics;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// The record of the JSON save slot: five placeholder values a level template may keep across
/// runs. Written to <c>Data.json</c> with its fields in this order; the vector as
/// <c>{"x", "y", "z"}</c>. The constructor sets nothing.
/// </summary>
public sealed class JsonSaveDataClass
{
    public int VarInt;

    public string? VarString;

    public float VarFloat;

    public List<float>? VarListFloat;

    public Vector3 VarVector3;
}
