using Pathshot.Game.Automation;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics.Track;

/// <summary>
/// The level author's tools on the chase in play, for the developer panel's controls: the chase's
/// level editor clones a coin or a crate row, which is then stood on the road a little ahead of
/// the runner, in the middle lane. Each does nothing while no chase is being played.
/// </summary>
public sealed class ChaseAuthoring
{
    /// <summary>How far ahead of the runner a placed row stands, in world units.</summary>
    public const float AheadOfRunner = 12f;

    private readonly SceneObject _anchor;
    private readonly ChaseReader _reader = new();

    /// <summary>The tools of the scene that <paramref name="anchor"/> (the panel holding the controls) belongs to.</summary>
    public ChaseAuthoring(SceneObject anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        _anchor = anchor;
    }

    public void Coin() => Place(editor => editor.CreateCollectible());

    public void Crate() => Place(editor => editor.CreateObstacle());

    private void Place(Action<LevelEditor> create)
    {
        if (_anchor.Engine is not { } engine || _reader.Find(engine) is not { } chase
            || chase.GetComponent<LevelEditor>() is not { } editor || ChaseReader.Track(chase) is not { } track)
        {
            return;
        }

        var parent = editor.parentObject;
        int before = parent.ChildCount;
        create(editor);
        float distance = MathF.Min((ChaseReader.Follower()?.Distance ?? 0f) + AheadOfRunner, track.Length);
        for (int i = parent.ChildCount - 1; i >= before; i--)
        {
            var row = parent.GetChild(i);
            if (row.GetComponent<SplinePositioner>() is { } positioner)
            {
                positioner.Spline = track;
                positioner.SetDistance(distance);
            }

            // Out from under the parent, so that it stays where it was put.
            row.SetParent(chase, keepWorldPose: true);
        }
    }
}
