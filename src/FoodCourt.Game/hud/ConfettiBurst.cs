using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// Paper confetti shot over the court from both lower corners of the screen: every child rectangle is a piece that
/// flies up and inwards, slows in the air, then flutters down turning and flipping over. The burst fades out over its
/// last moments and removes itself, since nothing else keeps track of it. Positions are in canvas units from the
/// burst's lower-left corner, so the shot scales with the window.
/// </summary>
public sealed class ConfettiBurst : Component, IStartable, IUpdatable
{
    public float Lifetime = 2.5f;
    public float FadeSeconds = 0.45f;

    // Shares of the burst's height: where the cannons stand, how fast they shoot (per second) and how hard the pieces
    // fall (per second squared).
    public float LaunchHeightShare = 0.2f;
    public float LaunchSpeedShare = 2.3f;
    public float GravityShare = 0.65f;
    public float Drag = 1.9f;

    private UiRect[] _pieces = Array.Empty<UiRect>();
    private Vector2[] _velocities = Array.Empty<Vector2>();
    private float[] _spins = Array.Empty<float>();
    private float[] _flipRates = Array.Empty<float>();
    private float[] _flipPhases = Array.Empty<float>();
    private UiOpacityGroup _fade = null!;
    private float _age;
    private float _gravity;

    // The arrays are made here rather than when the template is built: copies of a template share its field values.
    public void OnStart()
    {
        var area = GameObject.GetComponent<UiRect>()!;
        var width = area.Width;
        var height = area.Height;
        _gravity = GravityShare * height;
        _fade = GameObject.GetComponent<UiOpacityGroup>()!;

        var count = Transform.ChildCount;
        _pieces = new UiRect[count];
        _velocities = new Vector2[count];
        _spins = new float[count];
        _flipRates = new float[count];
        _flipPhases = new float[count];
        var random = Runtime.Random;
        for (var i = 0; i < count; i++)
        {
            var piece = Transform.GetChild(i).GameObject.GetComponent<UiRect>()!;
            // Every other piece leaves from the right-hand corner, aimed back across the court.
            var fromRight = i % 2 == 1;
            var angle = random.Range(52f, 82f) * (MathF.PI / 180f);
            var speed = random.Range(0.55f, 1f) * LaunchSpeedShare * height;
            var direction = new Vector2(fromRight ? -MathF.Cos(angle) : MathF.Cos(angle), MathF.Sin(angle));
            piece.AnchoredPosition = new Vector2(fromRight ? width : 0f, LaunchHeightShare * height);
            piece.Rotation = random.Range(0f, 360f);
            _pieces[i] = piece;
            _velocities[i] = direction * speed;
            _spins[i] = random.Range(-540f, 540f);
            _flipRates[i] = random.Range(5f, 12f);
            _flipPhases[i] = random.Range(0f, MathF.Tau);
        }
        Runtime.Scenes.Destroy(GameObject, Lifetime);
    }

    public void OnUpdate()
    {
        var delta = Runtime.Clock.DeltaTime;
        _age += delta;
        // The air slows the pieces towards the speed at which paper falls, so they rise fast and drift down slowly.
        var slowing = MathF.Exp(-Drag * delta);
        for (var i = 0; i < _pieces.Length; i++)
        {
            var velocity = (_velocities[i] - new Vector2(0f, _gravity * delta)) * slowing;
            _velocities[i] = velocity;
            var piece = _pieces[i];
            piece.AnchoredPosition += velocity * delta;
            piece.Rotation += _spins[i] * delta;
            _flipPhases[i] += _flipRates[i] * delta;
            // A flat piece seen turning over: its height shrinks through zero and comes back mirrored.
            piece.LocalScale = new Vector3(1f, MathF.Cos(_flipPhases[i]), 1f);
        }
        _fade.Alpha = (Lifetime - _age) / FadeSeconds;
    }
}
