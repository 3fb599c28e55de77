/*
 * Passes the state's touch start, move and end calls to a single TouchRouter, created on first use
 * and then reused.
 */
using System.Numerics;
using FernFarm.Engine.UI;

namespace FernFarm.Game.Core;

public sealed partial class GameState
{
    private TouchRouter? touches;

    /// <summary>
    /// Takes functions, not values, so the router can read the current screen size and controllers
    /// even if they change after it is made.
    /// </summary>
    private TouchRouter Touches => touches ??= new TouchRouter(
        () => new Vector2(Scene.Screen.Width, Scene.Screen.Height), IsPointerOverUIObject, () => InputController, () => CameraController);

    public override void StartInput(Interaction.Data data) => Touches.Start(data);

    public override void UpdateInputMove(Interaction.Data data) => Touches.Move(data);

    public override void EndInput(Interaction.Data data) => Touches.End(data);

    /// <summary>Whether a screen point is over a UI element.</summary>
    public bool IsPointerOverUIObject(Vector2 screenPoint) => UIRaycaster.IsPointerOverUI(Scene, screenPoint);
}
