using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Hud;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;
using FernFarm.Game.World.Skins;

namespace FernFarm.Game.Core;

/// <summary>Builds what the game state hosts with the scene: its controls and read-outs, its areas and its stored preferences.</summary>
public static class GameStateSetup
{
    /// <summary>The area objects, in catalogue-index order.</summary>
    public static readonly string[] CatalogueNames = ["FarmGame", "Center", "MineralGame"];
    /// <summary>Layers whose objects fade when they hide the character; the areas put buildings and trees there.</summary>
    public const int OccluderLayers = 1 << 8;

    /// <param name="cover">The splash, reused as the cover of area switches; none switches at once.</param>
    /// <param name="warning">The message box; none writes messages to the log.</param>
    public static GameHud Build(GameState game, GameObject canvas, IPreferences preferences, SplashScreen? cover = null, Warning? warning = null)
    {
        var input = game.GameObject.AddComponent<InputController>();
        game.InputController = input;
        var hud = GameHud.Build(canvas);
        hud.Wire(game);
        hud.Wire(input);
        hud.GameObject.SetActive(false);

        game.GameCatalogues =
        [
            Area<EmptyCatalogue>(game, CatalogueNames[0]),
            Area<EmptyCatalogue>(game, CatalogueNames[1]),
            Area<MineralGame>(game, CatalogueNames[2]),
        ];
        // The follow camera lives with the game state, so it draws only while the game runs.
        game.CameraRig = CameraRig.Create(game.Scene, OccluderLayers, game.GameObject);
        game.CameraRig.UpdateRotateSpeed(RotationSensitivity.StoredSpeed(preferences));
        game.CameraController = new CameraControl(game.CameraRig);
        // Like the camera, the sun and sky live with the game state and follow its clock.
        // The session arrives after the setup, so the clock is read only once frames run.
        Effects.SkyController.Create(game.Scene, game.GameObject, () => game.Session.Clock.Now());
        var camera = game.CameraRig.Camera;
        input.SceneRaycast = point => Pick(game.Scene, camera, point);
        game.CharacterController = PlayerCharacter(game, canvas.GetComponent<Canvas>(), camera);
        game.NavMeshBake = game.GameObject.AddComponent<NavMeshBake>();
        game.CutScenes = [ArrivalCutScene.Template(game)];
        game.CutSceneUI = World.CutScene.CutSceneCaption.Build(canvas);
        game.Preferences = preferences;
        if (cover != null) game.SplashScreen = new SplashCover(cover);
        if (warning != null) game.Warning = new WarningBox(warning);
        return hud;
    }

    /// <summary>The player's own character; it lives with the game state like the camera, its name drawn on the game's canvas.</summary>
    public static CharacterControl PlayerCharacter(GameState game, Canvas? namePlates, CameraComponent camera)
    {
        var character = CharacterFactory.CreateModelled(game.Scene, CharacterLook.Boy, namePlates: namePlates, name: "Character", parent: game.GameObject);
        if (character.NamePlate != null) character.NamePlate.ViewCamera = camera;
        SkinController.Attach(character);
        return character;
    }

    // Areas stay hidden until they are loaded.
    private static GameObject Area<T>(GameState game, string name) where T : Behaviour, IGameCatalogue, new()
    {
        var area = game.Scene.CreateObject(name, game.GameObject);
        area.AddComponent<T>();
        area.SetActive(false);
        return area;
    }

    /// <summary>The object whose collider a ray from the camera through a screen point hits first, or null.</summary>
    public static GameObject? PickObject(Scene scene, CameraComponent camera, Vector2 screenPoint) =>
        Pick(scene, camera, screenPoint)?.GameObject;

    /// <summary>Where a ray from the camera through a screen point first meets a solid collider, or null.</summary>
    public static RaycastHit? Pick(Scene scene, CameraComponent camera, Vector2 screenPoint)
    {
        var ray = camera.ToCamera3D().ScreenPointToRay(screenPoint, scene.Screen.Width, scene.Screen.Height);
        return scene.Physics.Raycast(ray, out var hit) ? hit : null;
    }
}
