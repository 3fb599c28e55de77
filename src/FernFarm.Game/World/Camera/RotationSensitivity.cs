using FernFarm.Engine;

namespace FernFarm.Game.World;

/// <summary>
/// The player's camera rotation sensitivity: a slider position 0 to 1, stored in the preferences, that maps onto the
/// camera's turn rate in degrees per screen width of drag. A fresh install turns at the default position.
/// </summary>
public static class RotationSensitivity
{
    public const string PreferenceKey = "Rotation_Sensitivity_vvv";
    public const float DefaultSlider = 0.9f;
    public const float MinSpeed = 100f;
    public const float MaxSpeed = 600f;

    /// <summary>The turn rate at the default slider position (550).</summary>
    public static float DefaultSpeed => Speed(DefaultSlider);

    /// <summary>The turn rate for a slider position; positions outside 0 to 1 (a hand-edited file) are clamped.</summary>
    public static float Speed(float slider) =>
        MinSpeed + (float.IsNaN(slider) ? DefaultSlider : System.Math.Clamp(slider, 0f, 1f)) * (MaxSpeed - MinSpeed);

    /// <summary>The turn rate the stored slider position gives, or the default one when nothing is stored.</summary>
    public static float StoredSpeed(IPreferences preferences) => Speed(preferences.GetFloat(PreferenceKey, DefaultSlider));
}
