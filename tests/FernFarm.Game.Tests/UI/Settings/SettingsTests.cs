/*
 * Runs the settings panel with its sound control, camera and app settings over a preference store,
 * and reads the effects from those objects rather than from the panel alone. Each test fills or
 * leaves empty a store, builds a Panel on it, which stands for one start of the game, then checks
 * the applied values, the stored values or the shown texts. Most cases use in-memory preferences;
 * the restart test uses a real folder so that two panels share nothing but the files. Stored
 * values are indexes or 0-1 fractions, so the expected numbers here also fix how they map to frame
 * rate, render scale, distance and speed.
 */
using FernFarm.Game.Data;
using FernFarm.Engine;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Settings;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.UI.Settings;

/// <summary>The settings panel over stored preferences: what a first start stores, what a later start applies, the steppers' ends.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance a folder of its own, so stored preferences can't
    /// leak from one run into another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests on in-memory preferences don't create the folder, and deleting a missing one
        // throws DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// One start of the game with the given store. Building a second Panel on the same stored files
    /// acts as a restart; passing a user lets the test look at what the start wrote to it.
    /// </summary>
    private sealed class Panel
    {
        public Panel(IPreferences preferences, User? user = null)
        {
            Ui = new UiWorld();
            Audio = new NullAudio();
            User = user ?? new User();
            var settings = new GameSettings(preferences);
            Sound = new SoundControl(Audio, settings);
            Camera = CameraRig.Create(Ui.Scene, 0);
            UI = SettingUI.Build(Ui.Root, settings, Sound, null);
            // The camera and the player are handed over before Setup and the first frame, so the
            // stored values have something to act on by the time the constructor returns.
            UI.Camera = Camera;
            UI.Player = () => User;
            Sound.Init();
            UI.Setup();
            Ui.Frames(1);
        }

        public UiWorld Ui { get; }
        public NullAudio Audio { get; }
        public User User { get; }
        public SoundControl Sound { get; }
        public CameraController Camera { get; }
        public SettingUI UI { get; }
        public AppSettings App => Ui.Scene.App;
        /// <summary>
        /// The character layer's cull distance includes the camera's farthest distance from the
        /// player. Subtracting it leaves the visibility range itself, for example 20 for the
        /// default index 1.
        /// </summary>
        public float PlayerDistance => Camera.Camera.LayerCullDistances[CharacterControl.CharacterLayer] - Camera.MaxDistance;
    }

    [Fact]
    public void A_first_start_stores_every_default_and_applies_it()
    {
        var preferences = new InMemoryPreferences();
        var panel = new Panel(preferences);

        // The fallback of -1 is no default of any setting, so a key that was not written fails the
        // check instead of passing for its default.
        Assert.Equal(1f, preferences.GetFloat("Music", -1));
        Assert.Equal(0.5f, preferences.GetFloat("Effect", -1));
        Assert.Equal(0.9f, preferences.GetFloat("Rotation_Sensitivity_vvv", -1));
        Assert.Equal(1, preferences.GetInt("FrameRate", -1));
        Assert.Equal(0, preferences.GetInt("Shadow", -1));
        Assert.Equal(10, preferences.GetInt("Resolution", -1));
        Assert.Equal(1, preferences.GetInt("VISIBILITY_PLAYER_RANGES", -1));
        // The language is left out of the store on a first start; it gets there only once the
        // player picks one, as the restart test shows.
        Assert.False(preferences.HasKey("Language"));

        Assert.Equal(60, panel.App.TargetFrameRate);
        Assert.True(panel.App.Shadows);
        Assert.Equal(1f, panel.App.RenderScale);
        // Speed runs in a straight line from 100 at sensitivity 0 to 600 at 1, so the default 0.9
        // gives 100 + 0.9 * 500 = 550.
        Assert.Equal(550f, panel.Camera.RotateSpeed, 3);
        Assert.Equal(20f, panel.PlayerDistance, 3);
        Assert.Equal(1f, panel.Audio.MusicVolume);
    }

    /// <summary>
    /// The first row traces the mappings: frame index 0 is 30 fps, shadow index 1 is off,
    /// resolution 3 gives 0.5 + 3 * 0.05 = 0.65, and visibility 2 is 100. In the last row frame 7
    /// becomes 1, resolution 99 becomes 10 and sensitivity 4 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 2, 0f, 0.25f, 30, false, 0.65f, 100f, 100f)]
    [InlineData(1, 0, 0, 0, 1f, 0f, 60, true, 0.5f, 10f, 600f)]
    // A hand-edited file: indexes past either end and volumes outside 0-1 are taken to the nearest end.
    [InlineData(7, -2, 99, -5, 4f, -3f, 60, true, 1f, 10f, 600f)]
    public void A_later_start_applies_what_is_stored(int frame, int shadow, int resolution, int visibility, float sensitivity, float music,
        int fps, bool shadows, float scale, float distance, float speed)
    {
        var preferences = new InMemoryPreferences();
        preferences.SetInt("FrameRate", frame);
        preferences.SetInt("Shadow", shadow);
        preferences.SetInt("Resolution", resolution);
        preferences.SetInt("VISIBILITY_PLAYER_RANGES", visibility);
        preferences.SetFloat("Rotation_Sensitivity_vvv", sensitivity);
        preferences.SetFloat("Music", music);

        var panel = new Panel(preferences);

        Assert.Equal(fps, panel.App.TargetFrameRate);
        Assert.Equal(shadows, panel.App.Shadows);
        Assert.Equal(scale, panel.App.RenderScale, 3);
        Assert.Equal(distance, panel.PlayerDistance, 3);
        Assert.Equal(speed, panel.Camera.RotateSpeed, 3);
        // The row carries the raw stored volume, so the expected value is clamped here: -3 must
        // reach the audio as 0.
        Assert.Equal(Math.Clamp(music, 0f, 1f), panel.Audio.MusicVolume);
    }

    [Fact]
    public void What_the_player_sets_is_in_the_file_and_applied_after_a_restart()
    {
        var first = new Panel(new Preferences(_dir));
        first.UI.Show();
        // Each click moves one step from the first-start defaults: frame 1 to 0, shadow 0 to 1,
        // visibility 1 to 2.
        first.Ui.Click(first.UI.Steppers[SettingUI.Row.Frame].Minus.GameObject);
        first.Ui.Click(first.UI.Steppers[SettingUI.Row.Shadow].Plus.GameObject);
        first.Ui.Click(first.UI.Steppers[SettingUI.Row.Visibility].Plus.GameObject);
        first.UI.UpdateSensitivity(0.2f);
        first.UI.UpdateVolume(music: true, 0.3f);
        first.UI.UpdateVolume(music: false, 0.7f);
        first.UI.UpdateLanguage(1);

        // A new user object can't carry the language over from the first panel, so Language 1
        // below must have come from the files.
        var user = new User();
        var again = new Panel(new Preferences(_dir), user);

        Assert.Equal(30, again.App.TargetFrameRate);
        Assert.False(again.App.Shadows);
        Assert.Equal(100f, again.PlayerDistance, 3);
        Assert.Equal(200f, again.Camera.RotateSpeed, 3);
        Assert.Equal(0.3f, again.Audio.MusicVolume, 3);
        Assert.Equal(0.7f, again.Sound.GetVolumeEffect(), 3);
        Assert.Equal(1, user.Language);
    }

    /// <summary>
    /// Each case makes one click towards an end. The Frame case already stands at 0, so its click
    /// must change nothing; the others arrive at the end, where the button pointing outwards goes
    /// dead and the other stays usable.
    /// </summary>
    [Theory]
    [InlineData(SettingUI.Row.Resolution, 9, +1, 10, true, false)]
    [InlineData(SettingUI.Row.Resolution, 1, -1, 0, false, true)]
    [InlineData(SettingUI.Row.Visibility, 1, +1, 2, true, false)]
    [InlineData(SettingUI.Row.Frame, 0, -1, 0, false, true)]
    [InlineData(SettingUI.Row.Shadow, 0, +1, 1, true, false)]
    public void A_stepper_stops_at_its_ends(SettingUI.Row row, int from, int by, int to, bool minusOn, bool plusOn)
    {
        // The last arm stands for Shadow, so a row added to the theory needs an arm of its own or
        // it would silently be tested against Shadow's key.
        var key = row switch
        {
            SettingUI.Row.Resolution => "Resolution",
            SettingUI.Row.Visibility => "VISIBILITY_PLAYER_RANGES",
            SettingUI.Row.Frame => "FrameRate",
            _ => "Shadow",
        };
        var preferences = new InMemoryPreferences();
        preferences.SetInt(key, from);
        var panel = new Panel(preferences);
        panel.UI.Show();
        var stepper = panel.UI.Steppers[row];

        panel.Ui.Click((by > 0 ? stepper.Plus : stepper.Minus).GameObject);

        Assert.Equal(to, preferences.GetInt(key, -1));
        Assert.Equal(minusOn, stepper.Minus.Interactable);
        Assert.Equal(plusOn, stepper.Plus.Interactable);
        // The expected text comes from the panel's own formatter in language 0, so this checks
        // that the label was refreshed, not how it is worded.
        Assert.Equal(SettingUI.ValueText(row, to, 0), stepper.Value.Text);
    }

    [Fact]
    public void The_language_switches_every_label_of_the_panel_and_tells_the_other_screens()
    {
        var panel = new Panel(new InMemoryPreferences());
        panel.UI.Show();
        int told = 0;
        // Counting the calls shows that one click raises the event once, not once per relabelled
        // row.
        panel.UI.LanguageChanged += () => told++;
        Assert.Equal("Setting", panel.UI.Title.Text);

        panel.Ui.Click(panel.UI.Steppers[SettingUI.Row.Language].Plus.GameObject);

        Assert.Equal(1, panel.User.Language);
        Assert.Equal(1, told);
        Assert.Equal("Cài đặt", panel.UI.Title.Text);
        Assert.Equal("Tiếng Việt", panel.UI.Steppers[SettingUI.Row.Language].Value.Text);
        Assert.Equal("Đổ bóng", panel.UI.Steppers[SettingUI.Row.Shadow].Label.Text);
        // Values are translated along with labels: shadow index 0 is still "on", only its word has
        // changed.
        Assert.Equal("Bật", panel.UI.Steppers[SettingUI.Row.Shadow].Value.Text);

        panel.Ui.Click(panel.UI.Steppers[SettingUI.Row.Language].Minus.GameObject);
        Assert.Equal(0, panel.User.Language);
        Assert.Equal("English", panel.UI.Steppers[SettingUI.Row.Language].Value.Text);
    }

    /// <summary>
    /// The second phrase has two spaces before a one-digit count and one before a two-digit count,
    /// so the spacing in these strings matters.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "you will have 7 days to reactivate", "After  7 days")]
    [InlineData(1, 14, "bạn có 14 ngày", "Sau 14 ngày")]
    public void The_deletion_policy_counts_the_days_the_server_keeps_an_account(int language, int days, string first, string second)
    {
        var text = SettingUI.PolicyText(days, language);
        Assert.Contains(first, text);
        Assert.Contains(second, text);
        // Neither case uses 30 days, so finding it would mean a fixed number stands in the text
        // beside the one passed in.
        Assert.DoesNotContain("30", text);
    }
}
