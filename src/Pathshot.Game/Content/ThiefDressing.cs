using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// Dresses a thief object, whatever the level: the masked figure with its sack, the pose that
/// topples it and drops the sack, the burst of coins, and the reaction to the projectile.
/// </summary>
internal static class ThiefDressing
{
    /// <param name="thief">The thief's object; its trigger is the caller's.</param>
    /// <param name="yaw">Which way the figure faces, degrees about y.</param>
    /// <param name="scale">The figure's size.</param>
    /// <param name="groundY">Where its feet stand, in the thief object's space.</param>
    /// <param name="burstHeight">Where the coins burst from, in the thief object's space.</param>
    /// <param name="fallenEuler">The turn that lays the figure down.</param>
    public static ThiefCollision Dress(
        SceneObject thief, FigureArt figures, ArtPalette palette, float yaw, float scale, float groundY, float burstHeight, Vector3 fallenEuler)
    {
        var body = figures.Thief(yaw);
        body.Transform.LocalPosition = new Vector3(0f, groundY, 0f);
        body.Transform.LocalScale = new Vector3(scale);
        body.SetParent(thief);
        var animator = body.AddComponent<Animator>();

        var sack = figures.Sack();
        var carried = Vector3.Transform(new Vector3(0.3f, 0f, -0.05f), Rotations.FromEuler(0f, yaw, 0f)) * scale;
        sack.Transform.LocalPosition = carried with { Y = groundY + (0.22f * scale) };
        sack.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        sack.Transform.LocalScale = new Vector3(scale);
        sack.SetParent(thief);
        var pose = body.AddComponent<CollapsePose>();
        pose.animator = animator;
        pose.body = body;
        pose.dropped = sack;
        pose.droppedRestY = groundY;
        pose.fallenEuler = fallenEuler;

        var burst = ShapeParts.Child(thief, "HitParticles", new Vector3(0f, burstHeight, 0f));
        var reaction = thief.AddComponent<ThiefCollision>();
        reaction.animator = animator;
        reaction.thiefObj = body;
        reaction.particleSystem = burst.AddComponent<ParticleEffect>();
        Effects.CoinBurst(reaction.particleSystem, palette);
        return reaction;
    }
}
