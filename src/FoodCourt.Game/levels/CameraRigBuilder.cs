using System.Numerics;
using FoodCourt.Game.Cameras;
using FoodCourt.Game.Core;
using FoodCourt.Game.Hud;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Levels;

/// <summary>Builds the main camera over the board, the marker of its close-up pose and the camera's mover.</summary>
public static class CameraRigBuilder
{
    /// <summary>Creates "Main Camera" and "CloseUpCamera" and returns the camera's mover.</summary>
    public static MainCamera Build(SceneManager scenes)
    {
        var rig = new GameObject("Main Camera", scenes);
        rig.Transform.Position = BoardLayout.CameraPosition;
        rig.Transform.Forward = Vector3.Normalize(BoardLayout.CameraLookAt - BoardLayout.CameraPosition);
        rig.AddComponent<Camera>().FieldOfView = BoardLayout.CameraFieldOfView;

        var closeUp = new GameObject("CloseUpCamera", scenes);
        closeUp.Transform.Position = MainCamera.CloseUpFor(BoardLayout.CameraPosition, BoardLayout.CameraLookAt);
        closeUp.Transform.Rotation = rig.Transform.Rotation;

        var mover = rig.AddComponent<MainCamera>();
        mover.MainCam = rig;
        mover.CloseUpCamera = closeUp;
        mover.m_ShakeCurve = ValueCurve.ShakeDecay();
        return mover;
    }

    /// <summary>The level's rig: <see cref="Build"/>, kept fitted to the court of <paramref name="game"/> between the bars of <paramref name="hud"/>.</summary>
    public static MainCamera BuildFitted(GameController game, MainCanvas hud, SceneManager scenes)
    {
        var mover = Build(scenes);
        var fit = mover.GameObject.AddComponent<CameraFit>();
        fit.Mover = mover;
        fit.Hud = hud;
        fit.Court = game;
        return mover;
    }
}
