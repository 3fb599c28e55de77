using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>Builds the camera's three-level rig: pivot "CameraCenter" → "RotateX" → "MainCamera".</summary>
public static class CameraRig
{
    public const float DefaultFieldOfView = 60f;

    /// <summary>
    /// A following rig (showcase spin off) whose occluder fading looks at <paramref name="occluderLayers"/>.
    /// </summary>
    public static CameraController Create(Scene scene, int occluderLayers, GameObject? parent = null)
    {
        var pivot = scene.CreateObject("CameraCenter", parent);
        var pitch = scene.CreateObject("RotateX", pivot);
        var cam = scene.CreateObject("MainCamera", pitch);
        var camera = cam.AddComponent<CameraComponent>();
        camera.FieldOfView = DefaultFieldOfView;

        var controller = pivot.AddComponent<CameraController>();
        controller.Center = pivot.Transform;
        controller.RotateX = pitch.Transform;
        controller.CameraTransform = cam.Transform;
        controller.Camera = camera;
        controller.OpacityLayer = occluderLayers;
        controller.ScreenCap = false;
        return controller;
    }
}
