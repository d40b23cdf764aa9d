using System.Numerics;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>What a simulated throw did: whether it reached the thief, after how many frames, and where the balloon ended.</summary>
public readonly record struct ThrowShot(bool Hit, int Frames, Vector3 End);
