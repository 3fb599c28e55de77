using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Hud;
using FernFarm.Game.World;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// Gives the game state its quest line: the quest bar on the HUD, the dialogue over the game's screens, the arrow
/// and the hand on a layer of their own above the game's screens, the square on the ground, and the mascot.
/// </summary>
public static class QuestSetup
{
    /// <summary>Above the game's own screens and pick lists, under the splash.</summary>
    public const int PointerSortOrder = 5;

    public static QuestController Install(GameState game, GameObject canvas, GameHud hud, string? contentDir = null, IRenderer? renderer = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(hud);
        var bar = QuestBar.Build(hud.GameObject);
        var chat = NpcChat.Build(canvas);
        var controller = new QuestController(bar, chat);

        var layer = UIFactory.CreateCanvas(game.Scene, "QuestPointers", PointerSortOrder);
        layer.Font = canvas.GetComponent<Canvas>()?.Font;
        var art = new PointerArt(renderer);
        var pointers = UIFactory.CreateStretched(layer.GameObject, "Pointers");
        var arrow = ArrowController.Build(pointers, art);
        var hand = HandController.Build(pointers, art);
        var follows = layer.GameObject.AddComponent<FollowsHud>();
        follows.Hud = hud.GameObject;
        follows.Pointers = pointers;
        controller.UsePointers(arrow, hand, QuestSquare.Create(game.Scene, game.GameObject));
        if (contentDir != null) controller.UseDialogue(TutorialDialogue.Load(contentDir, game.Log()));

        game.QuestController = controller;
        var mascot = MascotController.Create(game.Scene, game.GameObject, game);
        game.MascotController = mascot;
        return controller;
    }

    /// <summary>The pointers show only while the game's HUD does (not under covers, cut scenes or other states).</summary>
    // It shows and hides the pointers' holder only, so each pointer keeps its own state for when the HUD is back.
    private sealed class FollowsHud : Behaviour
    {
        public GameObject? Hud;
        public GameObject? Pointers;

        protected override void LateUpdate()
        {
            bool show = Hud is { IsDestroyed: false } h && h.ActiveInHierarchy;
            if (Pointers != null && Pointers.ActiveSelf != show) Pointers.SetActive(show);
        }
    }
}
