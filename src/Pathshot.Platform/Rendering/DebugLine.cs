/*
 * Holds one debug segment, stamped by DebugLines with its clock's reading.
 */
using System.Numerics;

namespace Pathshot.Platform.Rendering;

public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color, double RealTime);
