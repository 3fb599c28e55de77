/*
 * Follows the player's look from saved data to the character that GameStateSetup makes. The
 * constructor prepares a game state with the shipped skins and a character, and each test then
 * sets the player document and triggers dressing through RegisterSkinUI or the creation screen.
 * xUnit creates a new instance per test, so the shared world and character start fresh each time
 * and are disposed afterwards.
 */
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Account;
using FernFarm.Game.World;
using FernFarm.Game.World.Skins;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.World.Skins;

/// <summary>The player's own character as the game state makes it: dressed from the saved profile, and by the creation screen.</summary>
public sealed class ProfileAndCreationSkinTests : IDisposable
{
    private readonly GameStateWorld world = new();
    private readonly CharacterControl character;

    public ProfileAndCreationSkinTests()
    {
        // The profile stores skin ids while the parts are known by name, so the skin list has to
        // be in place before a test dresses the character.
        world.Session.Documents.MasterData = new MasterData { Skins = SkinWorld.ShippedSkins() };
        var camera = world.Scene.CreateObject("Camera").AddComponent<CameraComponent>();
        character = GameStateSetup.PlayerCharacter(world.State, null, camera);
        // RegisterSkinUI is given no character, so the state must already hold the one to dress.
        world.State.CharacterController = character;
    }

    public void Dispose() => world.Dispose();

    private static Color Colour(string part) => SkinWorld.Colour(part);

    [Fact]
    public void A_loaded_player_document_dresses_the_character_as_it_was_created()
    {
        // The girl's second outfit, as the server stores it after the creation.
        const string document = """
            { "profile": { "name": "Lan", "skinInfo": { "skinIds": [18, 19, 15, 20, 21], "typeCharacter": 1, "gender": 1 } } }
            """;
        // The document goes through the real JSON parser, so the property names in the text are
        // tested along with the dressing.
        world.Session.Documents.PlayerInfo = DataUser.PlayerInfo.GetModelFromJson(document);

        world.State.RegisterSkinUI();

        var skin = Assert.IsType<SkinController>(character.SkinController);
        // Type and gender are checked on the controller itself, apart from the colours they lead
        // to.
        Assert.Equal((1, 1), (skin.Type, skin.Gender));
        Assert.Contains(Colour("G_toc_ngan xanh"), SkinWorld.Colours(character, SkinSlot.Hair));
        Assert.Contains(Colour("ao_G_hong"), SkinWorld.Colours(character, SkinSlot.Shirt));
        Assert.Contains(Colour("giay_G_trang"), SkinWorld.Colours(character, SkinSlot.Shoes));
        Assert.Equal("Lan", character.GetName());
    }

    [Fact]
    public void A_profile_whose_skins_the_master_data_lacks_still_wears_its_type_and_gender()
    {
        // With an empty skin list, none of the ids 9 to 12 can be matched to a part.
        world.Session.Documents.MasterData = new MasterData { Skins = [] };
        world.Session.Documents.PlayerInfo = new DataUser.PlayerInfo
        {
            PlayerProfile = new() { Name = "Minh", WornSkins = new() { SkinIds = [9, 10, 11, 12], TypeCharacter = 2, Gender = 0 } },
        };

        world.State.RegisterSkinUI();

        // Both colours belong to the default outfit of type 2, gender 0. The two numbers differ,
        // so mixing them up would show.
        Assert.Contains(Colour("ao_B_ao khoac"), SkinWorld.Colours(character, SkinSlot.Shirt));
        Assert.Contains(Colour("toc_B_vangthoitrang"), SkinWorld.Colours(character, SkinSlot.Hair));
    }

    [Fact]
    public void The_creation_screens_arrows_and_gender_recolour_the_preview_character()
    {
        world.Session.Documents.PlayerInfo = new DataUser.PlayerInfo { PlayerProfile = new() { Name = "" } };
        var canvas = UIFactory.CreateCanvas(world.Scene, "Creation");
        var register = RegisterControllerWindow.Build(canvas.GameObject, world.Hud.GameObject);
        register.Show(world.State);
        // Taken after Show, which has already put the first boy outfit on the character.
        var first = SkinWorld.Outfit(character);
        Assert.Contains(Colour("ao_B_ngan"), SkinWorld.Colours(character, SkinSlot.Shirt));

        // One step forward moves from type 0 to type 1, which changes shirt and shoes together.
        register.OnClickArrow(1);
        Assert.Contains(Colour("ao_B_dai"), SkinWorld.Colours(character, SkinSlot.Shirt));
        Assert.Contains(Colour("giay_B_xanh"), SkinWorld.Colours(character, SkinSlot.Shoes));

        // Assigning Value is enough to redress the character. The type stays at 1, so the girl's
        // second outfit is expected.
        register.GenderDropdown!.Value = RegisterController.Girl;
        Assert.Contains(Colour("ao_G_hong"), SkinWorld.Colours(character, SkinSlot.Shirt));
        Assert.Contains(Colour("G_toc_ngan xanh"), SkinWorld.Colours(character, SkinSlot.Hair));

        register.GenderDropdown.Value = RegisterController.Boy;
        // Gender and type are both back where they began, so the whole outfit has to equal the
        // first, not just a few colours.
        register.OnClickArrow(-1);
        Assert.Equal(first, SkinWorld.Outfit(character));
    }
}
