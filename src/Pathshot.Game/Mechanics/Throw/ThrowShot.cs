using System.Numerics;

namespace Pathshot.Game.Mechanics.Throw;

/// <summary>
/// What a simulated throw did: whether it reached the thief, after how many frames, where the
/// balloon was when the simulation stopped and whether it had come to rest there (rather than
/// left the play area or flown on past the thief).
/// </summary>
public readonly record struct ThrowShot(bool Hit, int Frames, Vector3 End, bool Rested = false);
