using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Rendering;

/// <summary>
/// The scene's cameras and everything the window draws through them. Components of the rendering
/// layer enter these lists when they join the scene and leave when they leave it, in the order
/// they joined; the lists also hold inactive ones, so check visibility. Index the lists rather
/// than enumerating them, to draw without allocating.
/// After the frame's physics, <see cref="Update"/> moves the camera brains, then simulates the
/// particles and then advances the feedback players (and with them the <see cref="ScreenFade"/>).
/// </summary>
public sealed class CameraSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<VirtualCamera> _virtualCameras = [];
    private readonly List<CameraBrain> _brains = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<ParticleEffect> _particleEffects = [];
    private readonly List<FeedbackPlayer> _feedbackPlayers = [];
    private long _activationOrder;

    internal CameraSystem()
    {
    }

    /// <summary>
    /// The first active and enabled camera whose object is tagged <see cref="Camera.MainCameraTag"/>
    /// ("MainCamera"), or null.
    /// </summary>
    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.IsActiveAndEnabled && camera.SceneObject.Tag == Camera.MainCameraTag)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtualCameras;

    /// <summary>Shapes and meshes, in the order they joined the scene; draw those that are <see cref="Renderer.IsVisible"/>.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Particle effects; draw the live particles of those that are active and enabled.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particleEffects;

    /// <summary>The colour to lay over the whole finished picture.</summary>
    public ScreenFade ScreenFade { get; } = new();

    /// <summary>Lets every camera brain follow its virtual camera, then runs particles and feedbacks, for one frame.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < _brains.Count; i++)
        {
            if (_brains[i].IsActiveAndEnabled)
            {
                _brains[i].Tick(_virtualCameras, deltaTime, unscaledDeltaTime);
            }
        }

        for (int i = 0; i < _particleEffects.Count; i++)
        {
            if (_particleEffects[i].IsActiveAndEnabled)
            {
                _particleEffects[i].Simulate(deltaTime);
            }
        }

        for (int i = 0; i < _feedbackPlayers.Count; i++)
        {
            if (_feedbackPlayers[i].IsActiveAndEnabled)
            {
                _feedbackPlayers[i].Advance(deltaTime, unscaledDeltaTime);
            }
        }
    }

    internal long NextActivationOrder() => ++_activationOrder;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(VirtualCamera virtualCamera) => _virtualCameras.Add(virtualCamera);

    internal void Remove(VirtualCamera virtualCamera) => _virtualCameras.Remove(virtualCamera);

    internal void Add(CameraBrain brain) => _brains.Add(brain);

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleEffect effect) => _particleEffects.Add(effect);

    internal void Remove(ParticleEffect effect) => _particleEffects.Remove(effect);

    internal void Add(FeedbackPlayer player) => _feedbackPlayers.Add(player);

    internal void Remove(FeedbackPlayer player) => _feedbackPlayers.Remove(player);
}
