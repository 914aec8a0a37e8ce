using System.Numerics;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Cameras;

/// <summary>Moves the game's camera: a smooth zoom to the close-up pose and back, and a short shake along a strength curve.</summary>
public sealed class MainCamera : Component, IUpdatable, ILateUpdatable
{
    private const float ZoomDuration = 0.45f;
    // Two fifths of the way towards the board, on the same line of sight: a zoom changes the distance, not the view.
    private const float CloseUpFraction = 0.4f;

    public GameObject MainCam = null!;
    public GameObject CloseUpCamera = null!;
    public Vector3 InitialCamPos;
    public ValueCurve m_ShakeCurve = null!;
    public bool m_IsShaking = false;
    public float m_ShakeDuration = 0.5f;
    public float m_ShakeAmount = 0.2f;
    public Vector3 m_ShakeOffset = Vector3.Zero;
    public float m_ShakeTimeCounter;

    // The shake moves the camera about where it stands without the shake, and puts it back there when it ends. Where
    // the shake last put it is kept in its parent's space, where values read back exactly as written, so a position
    // written since (by a zoom) is told apart from the shake's own and becomes the place to shake about.
    private Vector3 mRestPosition;
    private Vector3 mShownLocalPosition;
    private bool mZoomedIn;

    /// <summary>The close-up pose for a camera resting at <paramref name="rest"/> and looking at <paramref name="boardPoint"/>.</summary>
    public static Vector3 CloseUpFor(Vector3 rest, Vector3 boardPoint) => Vector3.Lerp(rest, boardPoint, CloseUpFraction);

    protected override void OnCreate()
    {
        InitialCamPos = MainCam.Transform.Position;
    }

    public void ZoomIn()
    {
        mZoomedIn = true;
        MoveTo(CloseUpCamera.Transform.Position);
    }

    public void ZoomOut()
    {
        mZoomedIn = false;
        MoveTo(InitialCamPos);
    }

    /// <summary>
    /// Moves the rest pose and the close-up, as when the window changes shape. The camera goes at once to the pose it
    /// stands at or is zooming to, since a finger must meet what it sees from this frame on; a shake goes on about it.
    /// </summary>
    public void Refit(Vector3 rest, Vector3 closeUp)
    {
        InitialCamPos = rest;
        CloseUpCamera.Transform.Position = closeUp;
        Runtime.Tweens.StopByTarget(MainCam);
        MainCam.Transform.Position = mZoomedIn ? closeUp : rest;
    }

    public void StartShake(float ShakeAmount, float ShakeDuration)
    {
        m_ShakeDuration = ShakeDuration;
        m_ShakeAmount = ShakeAmount;
        if (!m_IsShaking)
        {
            mRestPosition = MainCam.Transform.Position;
            mShownLocalPosition = MainCam.Transform.LocalPosition;
        }
        m_IsShaking = true;
    }

    public void OnUpdate()
    {
        if (Runtime.Input.WasKeyPressed(Key.A)) StartShake(0.1f, 0.2f);
    }

    public void OnLateUpdate()
    {
        if (!m_IsShaking) return;
        var cam = MainCam.Transform;
        if (cam.LocalPosition != mShownLocalPosition) mRestPosition = cam.Position;

        m_ShakeTimeCounter += Runtime.Clock.DeltaTime;
        var strength = m_ShakeCurve.Evaluate(m_ShakeTimeCounter / m_ShakeDuration) * m_ShakeAmount;
        var random = Runtime.Random;
        m_ShakeOffset = new Vector3(
            random.Range(-1f, 1f) * strength,
            random.Range(-1f, 1f) * strength,
            random.Range(-1f, 1f) * strength);

        if (m_ShakeTimeCounter >= m_ShakeDuration)
        {
            m_IsShaking = false;
            m_ShakeTimeCounter = 0f;
            m_ShakeOffset = Vector3.Zero;
        }
        cam.Position = mRestPosition + m_ShakeOffset;
        mShownLocalPosition = cam.LocalPosition;
    }

    private void MoveTo(Vector3 target)
    {
        var cam = MainCam.Transform;
        Runtime.Tweens.To(() => cam.Position, value => cam.Position = value, target, ZoomDuration)
            .SetEase(Ease.InOutQuad)
            .SetTarget(MainCam);
    }
}
