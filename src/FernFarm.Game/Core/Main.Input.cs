/*
 * Turns the frame's touches or mouse state into start, move and end calls on the current state.
 * Update runs UpdateInput before the state's own UpdateState, and the platform picks one of three
 * readers. Each reader passes a position, finger id and finger count through Event and hands the
 * result to the state. CurrentState is read afresh for each call, so once a handler starts a
 * change of state, the rest of the frame's events go to the transition state.
 */
using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Core;

public sealed partial class Main
{
    /// <summary>Turns this frame's pointer input into input events of the current state.</summary>
    public void UpdateInput()
    {
        switch (Scene.App.Platform)
        {
            case RuntimePlatform.Android:
            case RuntimePlatform.IPhone:
                UpdateTouchInput();
                break;
            case RuntimePlatform.DesktopEditor:
                UpdateEditorInput();
                break;
            case RuntimePlatform.DesktopPlayer:
                UpdatePlayerInput();
                break;
        }
    }

    /// <summary>
    /// Creates the Interaction component on first use if Start has not filled the field yet.
    /// </summary>
    private Interaction.Data Event(Vector2 position, int id, int count) =>
        (Interaction ??= GameObject.GetOrAddComponent<Interaction>()).CheckInteraction(position, id, count);

    private void UpdateTouchInput()
    {
        TouchCount = Input.TouchCount;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var data = Event(touch.Position, touch.FingerId, TouchCount);
            // A finger held still reports a move every frame, and a cancelled touch ends like a
            // lifted one, so its start still gets a matching end.
            switch (touch.Phase)
            {
                case TouchPhase.Began: CurrentState?.StartInput(data); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: CurrentState?.UpdateInputMove(data); break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled: CurrentState?.EndInput(data); break;
            }
        }
    }

    // The mouse is finger 0; holding space adds a second finger (id 1) at the screen centre, for pinching.
    private void UpdateEditorInput()
    {
        bool space = Input.GetKey(Key.Space);
        int count = space ? 2 : 1;
        // Integer halves: 640 by 1136 pixels gives (320, 568), inside the middle third (x 213 to
        // 426) where TouchRouter accepts a pinch.
        var centre = new Vector2(Scene.Screen.Width / 2, Scene.Screen.Height / 2);
        var mouse = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            if (space) CurrentState?.StartInput(Event(centre, 1, 2));
            CurrentState?.StartInput(Event(mouse, 0, count));
        }
        else if (Input.GetMouseButton(MouseButton.Left))
        {
            if (space) CurrentState?.UpdateInputMove(Event(centre, 1, 2));
            CurrentState?.UpdateInputMove(Event(mouse, 0, count));
        }
        else if (Input.GetMouseButtonUp(MouseButton.Left))
        {
            if (space) CurrentState?.EndInput(Event(centre, 1, 2));
            CurrentState?.EndInput(Event(mouse, 0, count));
            if (space && !Input.GetMouseButton(MouseButton.Left)) CurrentState?.UpdateInputMove(Event(centre, 1, 1));
        }
    }

    /// <summary>
    /// One event a frame at most, with finger 0 and a count of 1, so TouchRouter's two-finger
    /// branch is not entered from here.
    /// </summary>
    private void UpdatePlayerInput()
    {
        var mouse = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left)) CurrentState?.StartInput(Event(mouse, 0, 1));
        else if (Input.GetMouseButton(MouseButton.Left)) CurrentState?.UpdateInputMove(Event(mouse, 0, 1));
        else if (Input.GetMouseButtonUp(MouseButton.Left)) CurrentState?.EndInput(Event(mouse, 0, 1));
    }
}
