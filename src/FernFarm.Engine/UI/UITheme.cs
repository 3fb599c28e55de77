namespace FernFarm.Engine.UI;

/// <summary>The game's look in one place: the factory helpers build widgets with these colours and sizes.</summary>
public static class UITheme
{
    public static Color PanelFill { get; set; } = Color.FromHex("#FFF6E0");
    public static Color PanelBorder { get; set; } = Color.FromHex("#8B5E34");
    public static Color Text { get; set; } = Color.FromHex("#4A3421");
    public static Color Primary { get; set; } = Color.FromHex("#4CAF50");
    public static Color PrimaryText { get; set; } = Color.White;
    public static Color Secondary { get; set; } = Color.FromHex("#FFF6E0");
    public static Color SecondaryText { get; set; } = Color.FromHex("#4A3421");
    public static Color Destructive { get; set; } = Color.FromHex("#D9534F");
    public static Color DestructiveText { get; set; } = Color.White;

    public static float CornerRadius { get; set; } = 18f;
    public static float BorderThickness { get; set; } = 4f;

    public const float TitleSize = 48f;
    public const float BodySize = 32f;
    public const float SmallSize = 24f;
    /// <summary>Nothing on screen is smaller: it must read on a phone.</summary>
    public const float MinimumSize = 22f;
}

public enum ButtonStyle { Primary, Secondary, Destructive }
