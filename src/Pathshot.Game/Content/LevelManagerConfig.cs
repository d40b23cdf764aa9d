namespace Pathshot.Game.Content;

/// <summary>The winning shot's blends to its camera: on boards of up to 15 cells, and on larger ones.</summary>
public sealed record LevelManagerConfig(CameraBlendConfig blendOne, CameraBlendConfig blendTwo);
