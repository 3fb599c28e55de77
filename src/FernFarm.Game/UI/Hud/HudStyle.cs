/*
 * Holds the palette and measurements that the HUD layout and its icons share, so a change here
 * reaches both.
 */
using FernFarm.Engine;

namespace FernFarm.Game.UI.Hud;

/// <summary>Colours and sizes of the in-game controls.</summary>
public static class HudStyle
{
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color GoldEdge = Color.FromHex("#B8860B");
    public static readonly Color Ribbon = Color.FromHex("#D9534F");
    public static readonly Color BarTrack = Color.FromHex("#4A3421").WithAlpha(0.35f);
    public static readonly Color BarFill = Color.FromHex("#7BC950");
    /// <summary>
    /// Same cream as the knob but fainter, so the knob stands out against its base.
    /// </summary>
    public static readonly Color StickBase = Color.FromHex("#FFF6E0").WithAlpha(0.35f);
    public static readonly Color StickEdge = Color.FromHex("#8B5E34").WithAlpha(0.6f);
    public static readonly Color StickKnob = Color.FromHex("#FFF6E0").WithAlpha(0.9f);
    public static readonly Color JumpFill = Color.FromHex("#4CAF50");
    public static readonly Color Icon = Color.White;
    public static readonly Color Sack = Color.FromHex("#C68B4E");
    /// <summary>
    /// Also fills the gear's teeth and ring, so changing it recolours the settings icon.
    /// </summary>
    public static readonly Color SackEdge = Color.FromHex("#8B5E34");

    public const float Margin = 24f;
    /// <summary>
    /// The builder halves this for the corner radius, 220 giving 110, which keeps the base a
    /// circle.
    /// </summary>
    public const float StickSize = 220f;
    public const float KnobSize = 100f;
    public const float JumpSize = 170f;
    public const float ActionSize = 130f;
    public const float LabelSize = 30f;
    public const float SmallLabelSize = 26f;
}
