using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.UI.Settings;

/// <summary>
/// The player's stored settings: the keys, the option tables and their defaults. Every value read is
/// clamped into its table, so a hand-edited or older preferences file never breaks the game.
/// </summary>
public sealed class GameSettings
{
    public const string MusicKey = "Music";
    public const string EffectKey = "Effect";
    public const string SensitivityKey = RotationSensitivity.PreferenceKey;
    public const string FrameRateKey = "FrameRate";
    public const string ShadowKey = "Shadow";
    public const string ResolutionKey = "Resolution";
    public const string VisibilityKey = "VISIBILITY_PLAYER_RANGES";
    /// <summary>The server keeps no language, so the client does.</summary>
    public const string LanguageKey = "Language";

    public const float DefaultMusic = 1f;
    public const float DefaultEffect = 0.5f;
    public const int DefaultFrameRate = 1;
    public const int DefaultShadow = 0;
    public const int DefaultResolution = 10;
    public const int DefaultVisibility = 1;

    public static readonly int[] FrameRates = { 30, 60 };
    /// <summary>Index 0 is on, 1 off.</summary>
    public static readonly string[][] ShadowNames = { TextController.On, TextController.Off };
    public static readonly string[] ResolutionNames =
    {
        "960x540", "1056 x 594", "1152 x 648", "1248 x 702", "1344 x 756", "1440 x 810", "1536 x 864",
        "1632 x 918", "1728 x 972", "1824 x 1026", "1920 x 1080",
    };
    public static readonly float[] RenderScales = { 0.5f, 0.55f, 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 0.95f, 1f };
    public static readonly string[][] VisibilityNames = { TextController.Low, TextController.Medium, TextController.High };
    /// <summary>How far other players are drawn, in world units.</summary>
    public static readonly float[] VisibilityDistances = { 10f, 20f, 100f };
    /// <summary>Names of the languages as each display language says them.</summary>
    public static readonly string[][] LanguageNames = { new[] { "English", "Vietnames" }, new[] { "Tiếng Anh", "Tiếng Việt" } };
    public const int Languages = 2;

    private readonly IPreferences _preferences;

    public GameSettings(IPreferences preferences) => _preferences = preferences;

    public float Music => Volume(MusicKey, DefaultMusic);
    public float Effect => Volume(EffectKey, DefaultEffect);
    public float Sensitivity => Volume(SensitivityKey, RotationSensitivity.DefaultSlider);
    public int FrameRate => Index(FrameRateKey, DefaultFrameRate, FrameRates.Length);
    public int Shadow => Index(ShadowKey, DefaultShadow, ShadowNames.Length);
    public int Resolution => Index(ResolutionKey, DefaultResolution, RenderScales.Length);
    public int Visibility => Index(VisibilityKey, DefaultVisibility, VisibilityDistances.Length);
    /// <summary>The stored language, or null when none was ever chosen.</summary>
    public int? Language => _preferences.HasKey(LanguageKey) ? Index(LanguageKey, 0, Languages) : null;

    public bool ShadowsOn => Shadow == 0;
    public float RenderScale => RenderScales[Resolution];
    public float VisibilityDistance => VisibilityDistances[Visibility];
    public int FramesPerSecond => FrameRates[FrameRate];

    /// <summary>Writes the defaults of every key not stored yet, so a first start leaves them all in the file.</summary>
    public void StoreMissingDefaults()
    {
        bool changed = false;
        changed |= Default(MusicKey, () => _preferences.SetFloat(MusicKey, DefaultMusic));
        changed |= Default(EffectKey, () => _preferences.SetFloat(EffectKey, DefaultEffect));
        changed |= Default(SensitivityKey, () => _preferences.SetFloat(SensitivityKey, RotationSensitivity.DefaultSlider));
        changed |= Default(FrameRateKey, () => _preferences.SetInt(FrameRateKey, DefaultFrameRate));
        changed |= Default(ShadowKey, () => _preferences.SetInt(ShadowKey, DefaultShadow));
        changed |= Default(ResolutionKey, () => _preferences.SetInt(ResolutionKey, DefaultResolution));
        changed |= Default(VisibilityKey, () => _preferences.SetInt(VisibilityKey, DefaultVisibility));
        if (changed) _preferences.Save();
    }

    public void SetVolume(string key, float value) => Store(() => _preferences.SetFloat(key, Mathf.Clamp01(float.IsNaN(value) ? 0 : value)));

    public void SetIndex(string key, int value, int count) => Store(() => _preferences.SetInt(key, Math.Clamp(value, 0, count - 1)));

    public void SetLanguage(int language) => SetIndex(LanguageKey, language, Languages);

    private void Store(Action set)
    {
        set();
        _preferences.Save();
    }

    private bool Default(string key, Action set)
    {
        if (_preferences.HasKey(key)) return false;
        set();
        return true;
    }

    private float Volume(string key, float fallback)
    {
        var value = _preferences.GetFloat(key, fallback);
        return float.IsNaN(value) ? fallback : Mathf.Clamp01(value);
    }

    private int Index(string key, int fallback, int count) => Math.Clamp(_preferences.GetInt(key, fallback), 0, count - 1);
}
