using System.Globalization;
using System.Numerics;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;
using FernFarm.Game.World.Skins;

namespace FernFarm.Game.Centre;

// The room's other players as characters: made when they arrive, dressed from their skins, put where they report,
// playing the clip they report, and removed when they leave.
public sealed partial class CentreGame
{
    /// <summary>How long a character stands still before the log says where it stands.</summary>
    public const float StillSeconds = 1f;
    /// <summary>Rooms up to this many others have each stop logged; a fuller square would flood the log.</summary>
    public const int MaxLoggedWalkers = 16;
    /// <summary>Characters made in one frame: a full room's join answer is dressed over a few frames, not in one long one.</summary>
    public const int MaxNewCharactersPerFrame = 8;

    private readonly Dictionary<long, StillWatch> _still = [];
    private StillWatch _ownStill;
    private float _frameDt;
    private int _madeThisFrame;
    private Action<List<CentrePlayerInfo>>? _visitOthers;

    private void UpdateOtherPlayers()
    {
        _frameDt = Time.DeltaTime;
        _madeThisFrame = 0;
        // One delegate for every frame: the walk over the players allocates nothing.
        Link?.VisitPlayers(_visitOthers ??= VisitOthers);
        if (_character != null && _ownStill.Step(_character.WorldPosition, _frameDt, StillSeconds))
            this.Log().Info($"Centre: you stand at {Where(_character.WorldPosition)}");
    }

    private void VisitOthers(List<CentrePlayerInfo> players)
    {
        float dt = _frameDt;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.Leave)
            {
                if (_characters.Remove(player.Uid, out var gone)) gone.Destroy();
                _still.Remove(player.Uid);
                this.Log().Info($"Centre: {player.Name} left (uid {player.Uid})");
                players.RemoveAt(i--);
                continue;
            }
            if (!_characters.TryGetValue(player.Uid, out var character))
            {
                if (_madeThisFrame++ >= MaxNewCharactersPerFrame) continue;
                _characters[player.Uid] = MakeCharacter(player);
                _still[player.Uid] = new StillWatch(player.Position);
                this.Log().Info($"Centre: {player.Name} arrived (uid {player.Uid}) at {Where(player.Position)}");
                continue;
            }
            if (player.SkinsChanged)
            {
                player.SkinsChanged = false;
                Dress(character, player);
            }
            if (player.HasAction)
            {
                player.HasAction = false;
                character.UpdateAction(player.ActionId);
            }
            character.UpdateTransform(player.Position, player.RotationY);
            var watch = _still[player.Uid];
            if (watch.Step(player.Position, dt, StillSeconds) && players.Count <= MaxLoggedWalkers)
                this.Log().Info($"Centre: {player.Name} (uid {player.Uid}) stands at {Where(player.Position)}");
            _still[player.Uid] = watch;
        }
    }

    /// <summary>Another player's character, dressed in the skins the server reported, at their pose.</summary>
    private CharacterControl MakeCharacter(CentrePlayerInfo player)
    {
        var plates = _character?.NamePlate?.GameObject.GetComponent<RectTransform>()?.Canvas;
        var look = SkinLook.GenderOf(player.Gender) == Gender.Girl ? CharacterLook.Girl : CharacterLook.Boy;
        var character = CharacterFactory.CreateModelled(Scene, look, localPlayer: false, namePlates: plates,
            name: "Player " + player.Uid.ToString(CultureInfo.InvariantCulture), parent: GameObject);
        if (character.NamePlate != null) character.NamePlate.ViewCamera = GameState?.CameraRig?.Camera;
        character.SetAnimatorController(ModelClips.Character());
        SkinController.Attach(character);
        Dress(character, player);
        character.SetName(player.Name);
        // Players walk through each other: a report never pushes the local character about.
        character.SetCollider(false);
        character.UpdateTransform(player.Position, player.RotationY);
        return character;
    }

    private void Dress(CharacterControl character, CentrePlayerInfo player)
    {
        var parts = new List<string?>();
        foreach (var id in player.Skins)
        {
            var part = GameState?.Session.Documents.GetSkin(id)?.PartName;
            if (part == null) this.Log().Info($"Centre: skin {id} of {player.Name} is not in the master data");
            parts.Add(part);
        }
        (character.SkinController as SkinController)?.Dress(parts, player.CharacterType, player.Gender);
    }

    private static string Where(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.00}, {p.Z:0.00}");

    /// <summary>Notices a character that moved and has now stood still for a while (once per stop).</summary>
    private struct StillWatch(Vector3 at)
    {
        private Vector3 _at = at;
        private float _still;
        private bool _told = true;

        public bool Step(Vector3 now, float dt, float seconds)
        {
            if (Vector3.DistanceSquared(now, _at) > 1e-6f)
            {
                _at = now;
                _still = 0;
                _told = false;
                return false;
            }
            _still += dt;
            if (_told || _still < seconds) return false;
            _told = true;
            return true;
        }
    }
}
