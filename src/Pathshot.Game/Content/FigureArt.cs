using System.Numerics;
using Pathshot.Game.Services;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// The figures and props of a level: a kid in a red cap with a water pistol, a masked thief in a
/// striped shirt with a sack of coins, the water blob the pistol fires and the pin of the dig
/// dressing. Each is built facing +z with its feet at its origin, about 0.9 units tall.
/// </summary>
internal sealed class FigureArt
{
    /// <summary>Where the pistol's muzzle sits on the player figure, in the figure's own space.</summary>
    public static readonly Vector3 Muzzle = new(0.13f, 0.42f, 0.42f);

    private readonly ArtPalette _palette;

    public FigureArt(ArtPalette palette) => _palette = palette;

    /// <summary>
    /// The player figure. The pistol and the arm that holds it form the child "WaterPistol". The
    /// figure carries its animator, the pose that acts out its moves and the hand-in of the animator
    /// to the game's character animation.
    /// </summary>
    public SceneObject Player(out SceneObject pistol, out Animator animator)
    {
        var figure = new SceneObject("Character");
        var torso = ShapeParts.Child(figure, "Torso", Vector3.Zero);
        Feet(torso, _palette.Shoe);
        ShapeParts.Add(torso, PrimitiveShape.Capsule, new(0.26f, 0.22f, 0.22f), new(0f, 0.16f, 0f), _palette.PlayerShorts);
        ShapeParts.Add(torso, PrimitiveShape.Capsule, new(0.32f, 0.34f, 0.28f), new(0f, 0.36f, 0f), _palette.PlayerShirt);
        ShapeParts.Add(torso, PrimitiveShape.Capsule, new(0.09f, 0.26f, 0.09f), new(-0.19f, 0.36f, 0f), _palette.PlayerShirt, new(0f, 0f, -12f));
        Head(torso, 0.68f);
        ShapeParts.Add(torso, PrimitiveShape.Sphere, new(0.3f, 0.16f, 0.3f), new(0f, 0.79f, 0f), _palette.PlayerCap);
        ShapeParts.Add(torso, PrimitiveShape.RoundedBox, new(0.2f, 0.03f, 0.14f), new(0f, 0.79f, 0.16f), _palette.PlayerCap);

        pistol = ShapeParts.Child(torso, "WaterPistol", Vector3.Zero);
        ShapeParts.Add(pistol, PrimitiveShape.Capsule, new(0.09f, 0.26f, 0.09f), new(0.17f, 0.42f, 0.1f), _palette.PlayerShirt, new(75f, 0f, 0f));
        ShapeParts.Add(pistol, PrimitiveShape.Sphere, new(0.08f, 0.08f, 0.08f), new(0.14f, 0.39f, 0.22f), _palette.Skin);
        ShapeParts.Add(pistol, PrimitiveShape.RoundedBox, new(0.09f, 0.1f, 0.22f), new(0.13f, 0.42f, 0.28f), _palette.PistolBody);
        ShapeParts.Add(pistol, PrimitiveShape.Sphere, new(0.11f, 0.11f, 0.11f), new(0.13f, 0.5f, 0.26f), _palette.PistolTank);
        ShapeParts.Add(pistol, PrimitiveShape.RoundedBox, new(0.06f, 0.12f, 0.07f), new(0.13f, 0.34f, 0.22f), _palette.PistolBody, new(-15f, 0f, 0f));
        ShapeParts.Add(pistol, PrimitiveShape.Cylinder, new(0.045f, 0.06f, 0.045f), new(0.13f, 0.42f, 0.4f), _palette.PistolTank, new(90f, 0f, 0f));

        animator = figure.AddComponent<Animator>();
        var pose = figure.AddComponent<CharacterPose>();
        pose.animator = animator;
        pose.weapon = pistol;
        pose.body = torso;
        figure.AddComponent<PlayerAnimator>().playerAnimator = animator;
        return figure;
    }

    /// <summary>The thief's body (everything that falls over); the sack is built apart, so that it can drop.</summary>
    public SceneObject Thief(float yaw)
    {
        var body = new SceneObject("Body");
        var figure = ShapeParts.Child(body, "Figure", Vector3.Zero);
        figure.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        Feet(figure, _palette.Shoe);
        ShapeParts.Add(figure, PrimitiveShape.Capsule, new(0.26f, 0.22f, 0.22f), new(0f, 0.16f, 0f), _palette.ThiefShirt);
        ShapeParts.Add(figure, PrimitiveShape.Capsule, new(0.34f, 0.36f, 0.3f), new(0f, 0.37f, 0f), _palette.ThiefShirt);
        ShapeParts.Add(figure, PrimitiveShape.Cylinder, new(0.33f, 0.045f, 0.29f), new(0f, 0.32f, 0f), _palette.ThiefStripe);
        ShapeParts.Add(figure, PrimitiveShape.Cylinder, new(0.33f, 0.045f, 0.29f), new(0f, 0.43f, 0f), _palette.ThiefStripe);
        ShapeParts.Add(figure, PrimitiveShape.Capsule, new(0.09f, 0.26f, 0.09f), new(-0.2f, 0.37f, 0f), _palette.ThiefShirt, new(0f, 0f, -14f));
        ShapeParts.Add(figure, PrimitiveShape.Capsule, new(0.09f, 0.26f, 0.09f), new(0.2f, 0.4f, 0f), _palette.ThiefShirt, new(0f, 0f, 30f));
        ShapeParts.Add(figure, PrimitiveShape.Sphere, new(0.3f, 0.3f, 0.3f), new(0f, 0.7f, 0f), _palette.Skin);
        ShapeParts.Add(figure, PrimitiveShape.Cylinder, new(0.315f, 0.075f, 0.315f), new(0f, 0.72f, 0f), _palette.ThiefMask);
        ShapeParts.Add(figure, PrimitiveShape.Sphere, new(0.05f, 0.05f, 0.03f), new(-0.065f, 0.72f, 0.155f), _palette.EyeWhite);
        ShapeParts.Add(figure, PrimitiveShape.Sphere, new(0.05f, 0.05f, 0.03f), new(0.065f, 0.72f, 0.155f), _palette.EyeWhite);
        ShapeParts.Add(figure, PrimitiveShape.Sphere, new(0.31f, 0.2f, 0.31f), new(0f, 0.8f, 0f), _palette.ThiefMask);
        ShapeParts.Add(figure, PrimitiveShape.Sphere, new(0.08f, 0.08f, 0.08f), new(0f, 0.9f, 0f), _palette.ThiefStripe);
        return body;
    }

    /// <summary>A tied sack with coins showing at its neck, its bottom at the origin.</summary>
    public SceneObject Sack()
    {
        var sack = new SceneObject("Sack");
        ShapeParts.Add(sack, PrimitiveShape.Sphere, new(0.3f, 0.28f, 0.3f), new(0f, 0.14f, 0f), _palette.Sack);
        ShapeParts.Add(sack, PrimitiveShape.Cone, new(0.16f, 0.1f, 0.16f), new(0f, 0.3f, 0f), _palette.Sack, new(180f, 0f, 0f));
        var tie = ShapeParts.Add(sack, PrimitiveShape.Torus, new(0.13f, 0.13f, 0.13f), new(0f, 0.27f, 0f), _palette.SackTie);
        tie.TubeRatio = 0.3f;
        ShapeParts.Add(sack, PrimitiveShape.Cylinder, new(0.1f, 0.02f, 0.1f), new(0.02f, 0.36f, 0f), _palette.Coin, new(0f, 0f, 20f));
        ShapeParts.Add(sack, PrimitiveShape.Cylinder, new(0.1f, 0.02f, 0.1f), new(-0.04f, 0.35f, 0.03f), _palette.Coin, new(25f, 0f, -10f));
        return sack;
    }

    /// <summary>The water blob the pistol fires, with a glint.</summary>
    public SceneObject WaterBlob()
    {
        var blob = new SceneObject("Projectile");
        // Drawn without a contact shadow: in mid-air it would hang under the blob like a smudge.
        ShapeParts.Add(blob, PrimitiveShape.Sphere, new(0.2f, 0.2f, 0.2f), Vector3.Zero, _palette.Water).CastsShadows = false;
        ShapeParts.Add(blob, PrimitiveShape.Sphere, new(0.05f, 0.05f, 0.05f), new(0.04f, 0.05f, -0.04f), _palette.EyeWhite).CastsShadows = false;
        return blob;
    }

    /// <summary>
    /// A water balloon of the projectile's family, its middle at the origin and its knot at the
    /// bottom: the water blob's material (the one place a projectile look changes it), a glint.
    /// </summary>
    public SceneObject WaterBalloon(float radius)
    {
        var balloon = new SceneObject("Balloon Look");
        float d = 2f * radius;
        ShapeParts.Add(balloon, PrimitiveShape.Sphere, new(d, d * 1.08f, d), new(0f, 0.02f * d, 0f), _palette.Water);
        ShapeParts.Add(balloon, PrimitiveShape.Sphere, new(0.28f * d, 0.22f * d, 0.14f * d), new(-0.2f * d, 0.24f * d, -0.4f * d), _palette.EyeWhite, new(0f, 0f, 30f));
        ShapeParts.Add(balloon, PrimitiveShape.Cone, new(0.2f * d, 0.14f * d, 0.2f * d), new(0f, -0.52f * d, 0f), _palette.Water);
        ShapeParts.Add(balloon, PrimitiveShape.Sphere, new(0.12f * d, 0.08f * d, 0.12f * d), new(0f, -0.6f * d, 0f), _palette.Water);
        return balloon;
    }

    /// <summary>A dot of a throw's arc: a small white ball without a shadow.</summary>
    public SceneObject ArcDot(float diameter)
    {
        var dot = new SceneObject("Dot");
        ShapeParts.Add(dot, PrimitiveShape.Sphere, new(diameter), Vector3.Zero, _palette.EyeWhite).CastsShadows = false;
        return dot;
    }

    /// <summary>A map pin, its head up and its spike down, with the spike's tip at -0.22.</summary>
    public SceneObject Pin()
    {
        var pin = new SceneObject("Pin");
        ShapeParts.Add(pin, PrimitiveShape.Cone, new(0.07f, 0.24f, 0.07f), new(0f, -0.1f, 0f), _palette.PinSpike, new(180f, 0f, 0f));
        ShapeParts.Add(pin, PrimitiveShape.Sphere, new(0.17f, 0.17f, 0.17f), new(0f, 0.08f, 0f), _palette.PinHead);
        return pin;
    }

    /// <summary>A flat patch of dug-up earth.</summary>
    public void DirtPatch(SceneObject owner) =>
        ShapeParts.Add(owner, PrimitiveShape.Cylinder, new(0.42f, 0.02f, 0.36f), new(0f, 0.01f, 0f), _palette.Dirt).CastsShadows = false;

    private void Feet(SceneObject owner, Material shoe)
    {
        ShapeParts.Add(owner, PrimitiveShape.RoundedBox, new(0.1f, 0.08f, 0.16f), new(-0.07f, 0.04f, 0.02f), shoe);
        ShapeParts.Add(owner, PrimitiveShape.RoundedBox, new(0.1f, 0.08f, 0.16f), new(0.07f, 0.04f, 0.02f), shoe);
    }

    private void Head(SceneObject owner, float height)
    {
        ShapeParts.Add(owner, PrimitiveShape.Sphere, new(0.3f, 0.3f, 0.3f), new(0f, height, 0f), _palette.Skin);
        ShapeParts.Add(owner, PrimitiveShape.Sphere, new(0.045f, 0.06f, 0.03f), new(-0.06f, height + 0.02f, 0.14f), _palette.Eye);
        ShapeParts.Add(owner, PrimitiveShape.Sphere, new(0.045f, 0.06f, 0.03f), new(0.06f, height + 0.02f, 0.14f), _palette.Eye);
        ShapeParts.Add(owner, PrimitiveShape.Sphere, new(0.05f, 0.03f, 0.03f), new(0f, height - 0.06f, 0.145f), _palette.PlayerCap);
    }
}
