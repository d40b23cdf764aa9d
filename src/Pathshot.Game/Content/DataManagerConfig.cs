/*
 * Holds two float settings as an immutable record compared by value.
 */
namespace Pathshot.Game.Content;

public sealed record DataManagerConfig(float BulletSpeed, float CharacterRotationSpeed);
