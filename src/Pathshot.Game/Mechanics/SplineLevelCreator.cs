using Pathshot.Game.Flow;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Mechanics;

/// <summary>
/// Makes a level a run along a curve. On its first frame it draws one of the level's curves,
/// bends the track meshes along it, puts the player object's spline follower on it and lines it
/// with objects drawn from its templates every <see cref="objectCreatorDistance"/> units. Then the
/// start tap sets the run going, a win or a loss stops it, and a level load puts the player back
/// at the start of the curve. Level data sets the editor fields.
/// </summary>
public sealed class SplineLevelCreator : Component
{
    internal SplineFollower? _trackFollower;
    internal List<Spline> trackSplines = [];
    internal int randomTrackSpline;
    internal List<SplineMesh> trackMeshes = [];
    internal float splineFollowSpeed;
    internal List<Template> objectCreator = [];
    internal int objectCreatorDistance;
    internal SplinePositioner? _trackPositioner;

    // A start, win or loss heard before the first frame, while the follower is not yet taken:
    // the speed it asked for, given to the follower as soon as it is.
    private float? _pendingSpeed;

    /// <summary>Index of the curve drawn on the first frame, among the level's curves.</summary>
    public int ChosenTrack => randomTrackSpline;

    /// <summary>The curve drawn on the first frame; null before it.</summary>
    public Spline? ChosenSpline { get; private set; }

    protected override void OnEnable()
    {
        var hub = Lookup<EventManager>();
        hub.OnTapToPlay += TapToPlay;
        hub.OnGameWin += GameWin;
        hub.OnGameLose += GameLose;
        hub.OnLoadLevel += LoadLevel;
    }

    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
        hub.OnTapToPlay -= TapToPlay;
        hub.OnGameWin -= GameWin;
        hub.OnGameLose -= GameLose;
        hub.OnLoadLevel -= LoadLevel;
    }

    protected override void Start() => SplineGet();

    private void SplineGet()
    {
        randomTrackSpline = Engine.Random.Range(0, trackSplines.Count);
        ChosenSpline = trackSplines[randomTrackSpline];
        TrackMeshCreate();
        TrackFollowerSet();
        if (objectCreator.Count > 0)
        {
            ObjectCreator(objectCreatorDistance);
        }
    }

    private void TrackMeshCreate()
    {
        foreach (var mesh in trackMeshes)
        {
            mesh.SceneObject.SetActive(true);
            mesh.Spline = ChosenSpline;
        }
    }

    private void TrackFollowerSet()
    {
        _trackFollower = Lookup<GameManager>().PlayerObject!.GetComponent<SplineFollower>();
        _trackFollower!.Spline = ChosenSpline;
        if (_pendingSpeed is { } speed)
        {
            _trackFollower.FollowSpeed = speed;
        }
    }

    /// <summary>
    /// Rows from the z of the curve's second point while short of its last point's z, used as
    /// distances along the curve (they agree on a curve that runs straight along z).
    /// </summary>
    private void ObjectCreator(float objectDistance)
    {
        var spline = ChosenSpline!;
        float d = spline.GetPointPosition(1).Z;
        // Only a positive spacing advances the row; anything else would lay rows for ever.
        while (objectDistance > 0f && d < spline.GetPointPosition(spline.PointCount - 1).Z)
        {
            var template = objectCreator[Engine.Random.Range(0, objectCreator.Count)];
            var clone = Engine.AddToScene(template.Build());
            clone.SetParent(SceneObject, keepWorldPose: true);
            clone.Transform.LocalPosition = Transform.LocalPosition;
            clone.Transform.Rotation = Rotations.FromEuler(Transform.LocalEulerAngles);
            clone.SetActive(true);
            _trackPositioner = clone.GetComponent<SplinePositioner>();
            _trackPositioner!.Spline = spline;
            _trackPositioner.SetDistance(d);
            _trackPositioner.Rebuild();
            d += objectDistance;
        }
    }

    private void TapToPlay() => SetSpeed(splineFollowSpeed);

    private void GameWin(int coin) => SetSpeed(0f);

    private void GameLose(int coin) => SetSpeed(0f);

    private void LoadLevel() => _trackFollower?.SetPercent(0f);

    private void SetSpeed(float speed)
    {
        if (_trackFollower is null)
        {
            _pendingSpeed = speed;
            return;
        }

        _trackFollower.FollowSpeed = speed;
    }
}
