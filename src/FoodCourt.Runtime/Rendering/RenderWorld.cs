using System.Runtime.InteropServices;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Rendering;

/// <summary>
/// What the 3D scene shows this frame: the active and enabled shapes, lights, labels, cameras and render settings,
/// each listed in the order it was enabled. Components enter on their enabled step and leave on their disabled step,
/// so the lists are always current and reading them allocates nothing. The spans are valid until the next change to
/// the scene; the renderer reads them between frames, when nothing changes.
/// </summary>
public sealed class RenderWorld
{
    private readonly ComponentRoster<MeshShape> _shapes = new(RosterKind.Enabled, HoleClosing.WhenDue);
    private readonly List<DirectionalLight> _lights = new();
    private readonly ComponentRoster<WorldText> _texts = new(RosterKind.Enabled, HoleClosing.WhenDue);
    private readonly List<Camera> _cameras = new();
    private readonly List<RenderSettings> _settings = new();
    private Camera? _mainCamera;
    private bool _mainCameraKnown;

    internal RenderWorld()
    {
    }

    /// <summary>The shapes to draw.</summary>
    public ReadOnlySpan<MeshShape> Shapes => _shapes.Items;

    /// <summary>The directional lights.</summary>
    public ReadOnlySpan<DirectionalLight> Lights => CollectionsMarshal.AsSpan(_lights);

    /// <summary>The world labels to draw.</summary>
    public ReadOnlySpan<WorldText> Texts => _texts.Items;

    /// <summary>The scene's render settings; null when it has none (then the camera's background is drawn and the
    /// ambient light is <see cref="RenderSettings.DefaultAmbientColor"/>).</summary>
    public RenderSettings? Settings => _settings.Count > 0 ? _settings[0] : null;

    /// <summary>The first enabled camera marked main, or null; looked up again only after a camera changes.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCameraKnown) return _mainCamera;
            _mainCamera = null;
            for (var i = 0; i < _cameras.Count && _mainCamera is null; i++)
                if (_cameras[i].IsMain) _mainCamera = _cameras[i];
            _mainCameraKnown = true;
            return _mainCamera;
        }
    }

    internal void Add(MeshShape shape) => _shapes.Add(shape);

    internal void Remove(MeshShape shape) => _shapes.Remove(shape);

    internal void Add(DirectionalLight light) => _lights.Add(light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(WorldText text) => _texts.Add(text);

    internal void Remove(WorldText text) => _texts.Remove(text);

    internal void Add(RenderSettings settings) => _settings.Add(settings);

    internal void Remove(RenderSettings settings) => _settings.Remove(settings);

    internal void Add(Camera camera)
    {
        _cameras.Add(camera);
        ForgetMainCamera();
    }

    internal void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        ForgetMainCamera();
    }

    internal void ForgetMainCamera() => _mainCameraKnown = false;
}
