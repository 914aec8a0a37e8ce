using System.Numerics;
using FoodCourt.Game.Cameras;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Levels;

/// <summary>Builds the main camera over the board, the marker of its close-up pose and the camera's mover.</summary>
public static class CameraRigBuilder
{
    // Two fifths of the way towards the board's centre, on the same line of sight: a zoom changes the distance, not the view.
    private const float CloseUpFraction = 0.4f;

    /// <summary>Creates "Main Camera" and "CloseUpCamera" and returns the camera's mover.</summary>
    public static MainCamera Build()
    {
        var rig = new GameObject("Main Camera");
        rig.Transform.Position = BoardLayout.CameraPosition;
        rig.Transform.Forward = Vector3.Normalize(BoardLayout.CameraLookAt - BoardLayout.CameraPosition);
        rig.AddComponent<Camera>().FieldOfView = BoardLayout.CameraFieldOfView;

        var closeUp = new GameObject("CloseUpCamera");
        closeUp.Transform.Position = Vector3.Lerp(BoardLayout.CameraPosition, BoardLayout.CameraLookAt, CloseUpFraction);
        closeUp.Transform.Rotation = rig.Transform.Rotation;

        var mover = rig.AddComponent<MainCamera>();
        mover.MainCam = rig;
        mover.CloseUpCamera = closeUp;
        mover.m_ShakeCurve = ValueCurve.ShakeDecay();
        return mover;
    }
}
