/*
 * Exercises the character creation screen inside a game state world, with the server request
 * replaced by a coroutine that the tests control. The constructor sets up a nameless profile and a
 * small skin catalogue, then attaches the screen to the game state. Pressing start runs
 * InitPlayer, which records the request and either answers a frame later or leaves the callback
 * for the test to call. The answer then decides whether the screen closes.
 */
using System.Collections;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Account;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Account;

/// <summary>The first-start character creation: the name it accepts, the outfits, and the request that creates the player.</summary>
public sealed class RegisterControllerTests : IDisposable
{
    private readonly GameStateWorld world = new();
    private readonly RegisterController register;
    private readonly List<(string Name, int Outfit, int Gender, int[] Skins)> sent = [];
    /// <summary>
    /// Read only when the request is answered, so a test can replace it any time before that. The
    /// default carries a player name, which is what closes the screen.
    /// </summary>
    private Func<ActionResult> answer = () => new ActionResult { StatusCode = 200, User = new User { PlayerName = "Lan" } };
    /// <summary>
    /// When set, InitPlayer parks its callback in pending and ends, so the request stays open until
    /// the test invokes it.
    /// </summary>
    private bool holdAnswer;
    private Action<ActionResult>? pending;

    public RegisterControllerTests()
    {
        // A new profile: no name yet.
        world.Session.Documents.PlayerInfo = new DataUser.PlayerInfo { PlayerProfile = new() { Name = "" } };
        // Holds just three skins, so most default outfit parts have no id to find. That lets the
        // outfit test tell the parts worn from the ids sent.
        world.Session.Documents.MasterData = new MasterData
        {
            Skins = [new() { Id = 41, PartName = "toc_B_nau" }, new() { Id = 42, PartName = "ao_B_ngan" }, new() { Id = 57, PartName = "toc_G_hong no" }],
        };
        var canvas = UIFactory.CreateCanvas(world.Scene, "Creation");
        register = RegisterControllerWindow.Build(canvas.GameObject, world.Hud.GameObject);
        register.InitPlayer = InitPlayer;
        // RegisterSkinUI and UpdateState reach the screen through this property.
        world.State.RegisterController = register;
    }

    public void Dispose() => world.Dispose();

    private IEnumerator InitPlayer(string name, int outfit, int gender, int[] skins, Action<ActionResult> callback)
    {
        sent.Add((name, outfit, gender, skins));
        if (holdAnswer) { pending = callback; yield break; }
        // The answer arrives a frame after the request is recorded, so tests run two frames after
        // pressing start before they check the outcome.
        yield return null;
        callback(answer());
    }

    /// <summary>
    /// Zero limits fall back to 3 to 16: "Lu" has 2 characters, "Sixteen chars ok" exactly 16 and
    /// "Seventeen chars x" 17. Three spaces pass because length is judged without trimming. With
    /// limits 2 to 5, "Lanne" just fits and "Lannie" is one too long.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "", false)]
    [InlineData(0, 0, "Lu", false)]
    [InlineData(0, 0, "Lan", true)]
    [InlineData(0, 0, "   ", true)]
    [InlineData(0, 0, "Nguyễn Thị Lan", true)]
    [InlineData(0, 0, "Sixteen chars ok", true)]
    [InlineData(0, 0, "Seventeen chars x", false)]
    [InlineData(2, 5, "Lu", true)]
    [InlineData(2, 5, "Lanne", true)]
    [InlineData(2, 5, "Lannie", false)]
    public void The_start_button_takes_a_name_within_the_servers_length_limits(int min, int max, string name, bool accepted)
    {
        // Without limits from the server the game's own (3 to 16) apply.
        world.Session.Documents.SystemData = new SystemData { MinNameCharacters = min, MaxNameCharacters = max };
        register.Show(world.State);
        Assert.Equal(accepted, register.IsNameAccepted(name));

        // Setting the text silently skips the change handler, so UpdateUI is called by hand to
        // bring the button up to date.
        register.CName!.SetTextWithoutNotify(name);
        register.UpdateUI();

        // The field stops at the longest name, so what it holds is what the button judges.
        var held = register.CName.Text;
        Assert.True(held.Length <= RegisterController.NameLimits(world.Session.Documents.SystemData).Max);
        Assert.Equal(register.IsNameAccepted(held), register.Confirm!.Interactable);
        register.OnClickStart();
        world.Frames(2);
        // The held text decides here, not the row's accepted flag. "Seventeen chars x" is refused
        // as a whole, but cut to 16 characters it is a valid name and one request goes out.
        Assert.Equal(register.IsNameAccepted(held) ? 1 : 0, sent.Count);
    }

    [Fact]
    public void Showing_hides_the_game_interface_and_names_the_character_as_typed()
    {
        world.Session.Documents.SystemData = new SystemData { MinNameCharacters = 3, MaxNameCharacters = 12 };
        register.Show(world.State);

        Assert.True(register.IsShow);
        Assert.True(register.RegisterSkinActive);
        Assert.False(world.Hud.GameObject.ActiveSelf);
        Assert.Equal(12, register.CName!.CharacterLimit);
        Assert.Equal("The name length must be between 3 - 12 characters · Tên phải dài từ 3 đến 12 ký tự", register.RuleText!.Text);

        // Assigning Text does notify, and that is how the name reaches the character without an
        // UpdateUI call.
        register.CName.Text = "Mai";
        Assert.Equal("Mai", world.Character.Name);
    }

    [Fact]
    public void The_arrows_go_round_the_three_outfits_and_dress_the_character()
    {
        register.Show(world.State);
        Assert.Equal(0, register.CurrentCharacter);

        // Stepping back from 0 wraps to 2, and forward from 2 wraps to 0. Three forward steps
        // therefore end where they began.
        register.OnClickArrow(-1);
        Assert.Equal(2, register.CurrentCharacter);
        Assert.Equal(Config.BoyPartsDefault[2][0], world.Character.Skins![0].PartName);
        register.OnClickArrow(1);
        Assert.Equal(0, register.CurrentCharacter);
        register.OnClickArrow(1);
        register.OnClickArrow(1);
        register.OnClickArrow(1);
        Assert.Equal(0, register.CurrentCharacter);
    }

    [Fact]
    public void The_outfit_is_five_parts_of_the_gender_with_the_master_skin_ids_found()
    {
        register.Show(world.State);
        // Five parts are worn but only two ids are listed, because parts missing from the master
        // skins add no id.
        Assert.Equal([41, 42], register.PartId);
        Assert.All(register.Parts, p => Assert.Equal("B_0", p.AbName));
        Assert.Equal(5, register.Parts.Length);

        // The outfit index is 0 after the gender change, so two steps reach outfit 2, whose parts
        // include the skin with id 57.
        register.GenderDropdown!.Value = RegisterController.Girl;
        register.OnClickArrow(1);
        register.OnClickArrow(1);

        Assert.Equal([57], register.PartId);
        Assert.All(register.Parts, p => Assert.Equal(("G_0", 0, 1), (p.AbName, p.Cost, p.Ab)));
        Assert.Equal(Config.GirlPartsDefault[2], register.Parts.Select(p => p.PartName));
    }

    [Fact]
    public void Start_creates_the_player_and_a_named_answer_closes_the_screen_for_the_opening_scene()
    {
        register.Show(world.State);
        register.GenderDropdown!.Value = RegisterController.Girl;
        register.OnClickArrow(1);
        register.CName!.Text = "Lan";

        register.OnClickStart();
        world.Frames(2);

        var request = Assert.Single(sent);
        Assert.Equal(("Lan", 1, RegisterController.Girl), (request.Name, request.Outfit, request.Gender));
        Assert.Equal(register.PartId, request.Skins);
        Assert.False(register.IsShow);
        Assert.False(register.RegisterSkinActive);
        Assert.True(world.Hud.GameObject.ActiveSelf);
        Assert.Equal("Lan", world.Character.Name);
    }

    [Fact]
    public void An_answer_without_a_player_name_keeps_the_screen_open()
    {
        // This answer has no User and so no player name, which leaves the screen open for another
        // try.
        answer = () => new ActionResult { StatusCode = 400, Messages = "name taken" };
        register.Show(world.State);
        register.CName!.Text = "Lan";

        register.OnClickStart();
        world.Frames(2);

        Assert.Single(sent);
        Assert.True(register.IsShow);
        Assert.True(register.RegisterSkinActive);
        // The player may try again.
        register.UpdateUI();
        Assert.True(register.Confirm!.Interactable);
    }

    [Fact]
    public void A_second_press_while_the_request_runs_sends_nothing()
    {
        // Keeps the first request unanswered, so the second press meets one still running.
        holdAnswer = true;
        register.Show(world.State);
        register.CName!.Text = "Lan";

        register.OnClickStart();
        register.OnClickStart();
        register.UpdateUI();

        Assert.Single(sent);
        Assert.False(register.Confirm!.Interactable);
        // Calling the parked callback answers on the spot, so the screen is closed without running
        // another frame.
        pending!(answer());
        Assert.False(register.IsShow);
    }

    [Fact]
    public void The_game_state_opens_it_for_a_profile_without_a_name_and_runs_it_every_frame()
    {
        world.State.RegisterSkinUI();
        Assert.True(register.IsShow);

        // The text is set silently and the test never calls UpdateUI, so the button can only
        // become usable through UpdateState.
        register.CName!.SetTextWithoutNotify("Lan");
        world.State.UpdateState();
        Assert.True(register.Confirm!.Interactable);
    }
}
