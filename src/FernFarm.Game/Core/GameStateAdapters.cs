/*
 * Adapts the splash, message box and follow camera to the interfaces GameState calls, each adapter
 * forwarding to the one object it was built with and keeping no other state.
 */
using System.Collections;
using System.Numerics;
using FernFarm.Game.World;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Core;

/// <summary>The splash as the game state's fading cover.</summary>
public sealed class SplashCover(SplashScreen splash) : IFadingCover
{
    public int RandomImage() => splash.RandomImage();

    /// <summary>
    /// Hands back the splash's enumerator; the fade advances only while the caller steps it, for
    /// example as a routine.
    /// </summary>
    public IEnumerator ShowAnimated(bool fill_bar, int image, int frame, int callback_value, Action<int>? CallBack) =>
        splash.ShowAnimated(fill_bar, image, frame, callback_value, CallBack);

    public IEnumerator HideAnimated(int frame, int callback_value, Action<int>? CallBack) =>
        splash.HideAnimated(frame, callback_value, CallBack);
}

/// <summary>The message box as the game state's warning.</summary>
public sealed class WarningBox(Warning box) : IMessageBox
{
    /// <summary>
    /// A null callback stays null, since wrapping it would give the box a non-null lambda that
    /// throws when invoked.
    /// </summary>
    public void Show(string text, CallBackWithOutValue? callBack) => box.Show(text, callBack == null ? null : () => callBack());
}

/// <summary>The follow camera as the game state's camera.</summary>
public sealed class CameraControl(CameraController camera) : ICameraControl
{
    /// <summary>
    /// Not part of ICameraControl, so it is reachable only through this concrete type.
    /// </summary>
    public CameraController Controller => camera;
    public void UpdateCamera(float move_speed) => camera.UpdateCamera(move_speed);
    public void Rotate(Vector2 rotate_value) => camera.Rotate(rotate_value);
    public void Zoom(float distance) => camera.Zoom(distance);
    public void ReleaseAll() => camera.ReleaseAll();
    public Vector3 StickToWorld(Vector2 stick) => camera.StickToWorld(stick);
}
